/*
 * Checks what a RawImage hands to the draw list: which picture it names, which pixels of it are
 * shown and where they land. The Fixture helper places one image at (10, 20) with size 200 × 100,
 * and the tests change its properties and read its draw item again. The last test needs no scene
 * and checks the UvRect setter on a bare object.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;

namespace Lintas.Engine.Tests.UI;

public sealed class RawImageTests
{
    /// <summary>
    /// The caller owns the returned UiFixture and has to dispose it, which the tests do with a
    /// using declaration on a discard-like name.
    /// </summary>
    private static (UiFixture Ui, RawImage Raw) Fixture()
    {
        var ui = new UiFixture();
        var raw = Ui.RawImage(ui.RootObject, "Map", Ui.Centre, Vector2.Zero, new Vector2(200, 100));
        raw.Object.GetComponent<RectTransform>()!.SetTopLeft(new Vector2(10, 20), new Vector2(200, 100));
        return (ui, raw);
    }

    [Fact]
    public void The_render_texture_wins_over_the_texture_and_the_uv_rect_becomes_its_pixel_region()
    {
        var (ui, raw) = Fixture();
        using var _ = ui;
        var texture = new Texture2D(64, 32);
        raw.Texture = texture;
        var item = ui.Runtime.Ui.GetDrawList().Single(d => d.Graphic == raw);
        Assert.Same(texture, item.Texture);
        Assert.Null(item.RenderTexture);
        Assert.Equal(new Rect(0, 0, 64, 32), item.SourceRect);
        Assert.Equal(new Rect(10, 20, 200, 100), item.DrawRect);

        var target = new RenderTexture(256, 128);
        raw.RenderTexture = target;
        // UvRect is given in fractions of the picture. On 256 × 128 that makes x = 0.25 × 256 =
        // 64, y = 0.5 × 128 = 64, width 128 and height 32.
        raw.UvRect = new Rect(0.25f, 0.5f, 0.5f, 0.25f);
        item = ui.Runtime.Ui.GetDrawList().Single(d => d.Graphic == raw);
        Assert.Null(item.Texture);
        Assert.Same(target, item.RenderTexture);
        Assert.Equal(new Rect(64, 64, 128, 32), item.SourceRect);
        // The picture fills the widget whatever part of it is shown.
        Assert.Equal(new Rect(10, 20, 200, 100), item.DrawRect);
    }

    [Fact]
    public void With_no_picture_it_is_a_plain_rectangle()
    {
        var (ui, raw) = Fixture();
        using var _ = ui;
        raw.Color = Color.Red;
        var item = ui.Runtime.Ui.GetDrawList().Single(d => d.Graphic == raw);
        Assert.Null(item.Texture);
        Assert.Null(item.RenderTexture);
        Assert.Null(item.SourceRect);
        Assert.Equal(Color.Red, item.Color);
    }

    /// <summary>
    /// Zero width, negative height, a NaN origin and an infinite width. The setter keeps the former
    /// rectangle for these, while a size above 1, such as the starting 2 × 2, is accepted.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, -1f)]
    [InlineData(float.NaN, 0f, 1f, 1f)]
    [InlineData(0f, 0f, float.PositiveInfinity, 1f)]
    public void A_degenerate_uv_rect_is_ignored(float x, float y, float w, float h)
    {
        var raw = new RawImage { UvRect = new Rect(0.5f, 0.5f, 2f, 2f) };
        raw.UvRect = new Rect(x, y, w, h);
        Assert.Equal(new Rect(0.5f, 0.5f, 2f, 2f), raw.UvRect);
    }
}
