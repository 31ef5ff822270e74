/*
 * Checks the geometry of RectTransform: how the canvas scales to the screen, how anchors, pivot,
 * offsets and the stretch helpers place a rectangle in its parent, and how rotation moves points.
 * Rect is in canvas units, while ScreenRect, ScreenPivot and ScreenCenter are in pixels, which is
 * Rect times the canvas scale when nothing is rotated. Y grows downwards, so an anchor y of 0 is
 * the top edge. The tests set a layout and read the result straight away, without running a frame.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Engine.Tests.UI;

public class RectTransformLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 640 × 720 that is min(0.5, 1)
    /// = 0.5, which leaves a canvas of 1280 × 1440 units: the reference fits and the spare room
    /// goes to the height.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 720, 0.5f)]
    public void Canvas_covers_the_screen_and_scales_so_the_reference_fits(int w, int h, float scale)
    {
        using var ui = new UiFixture(w, h);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        var canvasRect = ui.Canvas.RectTransform.Rect;
        Assert.Equal(w / scale, canvasRect.Width, 3);
        Assert.Equal(h / scale, canvasRect.Height, 3);
        Assert.Equal(new Rect(0, 0, w, h), ui.Canvas.RectTransform.ScreenRect);
    }

    /// <summary>
    /// A chosen size of 0 means none, and the fit is used. Otherwise the smaller of the two wins:
    /// on 2560 × 1440 the fit is 2 and 1.5 is taken, while on 1920 × 720 the fit is min(1.5, 1) = 1
    /// and 1.25 is passed over.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(1280, 720, 0.75f, 0.75f)]
    [InlineData(1280, 720, 1.5f, 1f)]
    [InlineData(2560, 1440, 1.5f, 1.5f)]
    [InlineData(2560, 1440, 0f, 2f)]
    [InlineData(1920, 720, 1.25f, 1f)]
    public void A_chosen_ui_size_takes_the_fits_place_only_where_it_is_smaller(int w, int h, float chosen, float scale)
    {
        using var ui = new UiFixture(w, h);
        ui.Runtime.UiScale = chosen;
        var panel = ui.Panel("Panel", new Vector2(100, 100), new Vector2(200, 50));
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(200 * scale, panel.RectTransform!.ScreenRect.Width, 3);
        Assert.Equal(w / scale, ui.Canvas.RectTransform.Rect.Width, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Anchors_pivot_and_stretch_follow_the_screen(int w, int h)
    {
        using var ui = new UiFixture(w, h);
        var k = ui.Canvas.ScaleFactor;
        var canvasW = w / k;
        var canvasH = h / k;

        // Stretched with a 10-unit inset on every side.
        var panel = Ui.Widget(ui.Scene, "Panel", ui.Root).GetComponent<RectTransform>()!;
        panel.Stretch(10);
        Assert.Equal(new Rect(10, 10, canvasW - 20, canvasH - 20), panel.Rect);

        // Pinned to the panel's top-right corner, 5 units in from each edge.
        var badge = Ui.Widget(ui.Scene, "Badge", panel.Transform).GetComponent<RectTransform>()!;
        // With one argument both anchors go to the same point and the pivot goes there too. The
        // badge therefore hangs by its own top-right corner, and its left edge is at 1280 - 10 - 5
        // - 100 = 1165.
        badge.SetAnchors(new Vector2(1, 0));
        badge.AnchoredPosition = new Vector2(-5, 5);
        badge.SizeDelta = new Vector2(100, 40);
        Assert.Equal(new Rect(canvasW - 10 - 5 - 100, 15, 100, 40), badge.Rect);
        Assert.Equal(new Rect((canvasW - 115) * k, 15 * k, 100 * k, 40 * k), badge.ScreenRect);

        // Centred by default: the anchor point and pivot are the middle.
        var centred = Ui.Widget(ui.Scene, "Centred", ui.Root).GetComponent<RectTransform>()!;
        centred.SizeDelta = new Vector2(200, 100);
        Assert.Equal(new Vector2(w / 2f, h / 2f), centred.ScreenCenter);
    }

    [Fact]
    public void Offsets_move_the_corners_and_keep_the_other_corner()
    {
        using var ui = new UiFixture();
        var rt = Ui.Widget(ui.Scene, "W", ui.Root).GetComponent<RectTransform>()!;
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        // An off-centre pivot makes the test strict: moving one corner changes the size, and the
        // position has to be corrected by the pivot's share or the other corner would drift.
        rt.Pivot = new Vector2(0.3f, 0.7f);
        rt.OffsetMin = new Vector2(20, 30);
        rt.OffsetMax = new Vector2(-40, -50);
        var r = rt.Rect;
        Assert.Equal(20f, r.X, 3);
        Assert.Equal(30f, r.Y, 3);
        // The offsets count from the anchors, here the parent's corners, so a negative OffsetMax
        // lies inside: 1280 - 40 = 1240 and 720 - 50 = 670.
        Assert.Equal(1280f - 40, r.XMax, 3);
        Assert.Equal(720f - 50, r.YMax, 3);
        Assert.Equal(30f, rt.OffsetMin.Y, 3);
        Assert.Equal(-40f, rt.OffsetMax.X, 3);
    }

    /// <summary>
    /// Expected rectangles for each helper. For "across bottom" the y is 50 + 300 - 12 - 40 = 298,
    /// and 398 once the parent is 100 taller. For "insets" the width is 400 - 10 - 20 = 370, then
    /// 570.
    /// </summary>
    public static TheoryData<string, Rect, Rect> Stretches => new()
    {
        // In a 400 × 300 parent at (100, 50), then the same parent grown to 600 × 400.
        { "insets", new Rect(110, 70, 370, 240), new Rect(110, 70, 570, 340) },
        { "across", new Rect(110, 102, 370, 40), new Rect(110, 102, 570, 40) },
        { "across bottom", new Rect(110, 298, 370, 40), new Rect(110, 398, 570, 40) },
        { "down", new Rect(112, 70, 220, 240), new Rect(112, 70, 220, 340) },
    };

    [Theory]
    [MemberData(nameof(Stretches))]
    public void Stretches_keep_their_insets_from_the_edges_they_follow_as_the_parent_grows(string kind, Rect small, Rect large)
    {
        using var ui = new UiFixture();
        var parent = Ui.Widget(ui.Scene, "Parent", ui.Root).GetComponent<RectTransform>()!;
        parent.SetTopLeft(new Vector2(100, 50), new Vector2(400, 300));
        var rt = Ui.Widget(ui.Scene, "W", parent.Transform).GetComponent<RectTransform>()!;
        // A pivot and a position left over from an earlier layout change nothing.
        rt.Pivot = new Vector2(0.2f, 0.9f);
        rt.AnchoredPosition = new Vector2(33, -7);
        switch (kind)
        {
            // The argument order differs between the helpers: Stretch takes left, top, right,
            // bottom; StretchAcross left, right, top, height; StretchAcrossBottom left, right,
            // bottom, height; StretchDown left, width, top, bottom.
            case "insets": rt.Stretch(10, 20, 20, 40); break;
            case "across": rt.StretchAcross(10, 20, 52, 40); break;
            case "across bottom": rt.StretchAcrossBottom(10, 20, 12, 40); break;
            default: rt.StretchDown(12, 220, 20, 40); break;
        }
        Assert.Equal(small, Round(rt.Rect));
        // The parent was placed by its top-left corner, so a new size leaves that corner at (100,
        // 50) and moves only the right and bottom edges.
        parent.SizeDelta = new Vector2(600, 400);
        Assert.Equal(large, Round(rt.Rect));
    }

    /// <summary>
    /// Rect is compared exactly, and pivots such as 0.2 and 0.9 leave small float errors, so the
    /// values are rounded to three decimals first.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));

    [Fact]
    public void Rotation_turns_about_the_pivot_and_the_hit_test_follows_it()
    {
        using var ui = new UiFixture();
        var bar = Ui.Widget(ui.Scene, "Bar", ui.Root).GetComponent<RectTransform>()!;
        bar.SetTopLeft(new Vector2(100, 100), new Vector2(200, 20));
        bar.Pivot = Vector2.Zero;
        // Counter-clockwise on screen by 90°: the bar now points up from its top-left corner.
        bar.LocalRotationZ = 90;
        Assert.Equal(90f, bar.LocalRotationZ, 3);
        Assert.Equal(-90f, bar.ScreenRotation, 3);
        Assert.Equal(new Vector2(100, 100), bar.ScreenPivot);
        // The 200-long bar now runs from y = 100 up to y = -100 and is 20 wide, from x = 100 to
        // 120. (110, 0) lies in it, while (200, 110), inside before the turn, no longer does.
        Assert.True(bar.ContainsScreenPoint(new Vector2(110, 0)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(200, 110)));
        var centre = bar.ScreenCenter;
        // The centre was 100 right and 10 down from the pivot; after the turn it is 10 right and
        // 100 up, at (110, 0).
        Assert.Equal(110f, centre.X, 3);
        Assert.Equal(0f, centre.Y, 3);
    }

    [Fact]
    public void A_rotated_parent_carries_its_children_round_its_pivot()
    {
        using var ui = new UiFixture();
        var wheel = Ui.Widget(ui.Scene, "Wheel", ui.Root).GetComponent<RectTransform>()!;
        wheel.SetTopLeft(new Vector2(100, 100), new Vector2(200, 200));
        wheel.Pivot = new Vector2(0.5f, 0.5f);
        // Set after the pivot, because the position says where the pivot goes: with the pivot in
        // the middle, (200, 200) keeps the wheel on the square from (100, 100) to (300, 300).
        wheel.AnchoredPosition = new Vector2(200, 200);
        var knob = Ui.Widget(ui.Scene, "Knob", wheel.Transform).GetComponent<RectTransform>()!;
        knob.SetAnchors(new Vector2(0.5f, 0f));
        knob.SizeDelta = new Vector2(20, 20);
        Assert.Equal(new Vector2(200, 100), knob.ScreenPivot);
        // A clockwise quarter turn of the wheel takes the knob from the top to the right-hand side.
        wheel.LocalRotationZ = -90;
        var p = knob.ScreenPivot;
        // The knob was 100 above the wheel's centre at (200, 200) and is now 100 to its right. It
        // takes on the parent's rotation although its own was never set.
        Assert.Equal(300f, p.X, 3);
        Assert.Equal(200f, p.Y, 3);
        Assert.Equal(90f, knob.ScreenRotation, 3);
    }
}
