/*
 * Checks that the wheel, the scrollbar, a drag on the content and a direct assignment all move a
 * ScrollRect's content, and that position, bar and event agree afterwards. The List helper builds
 * the same area for each test: 1000 units of rows in a 300-unit viewport, so the content can
 * travel 700. A normalized position of 1 is the top, with the content at y = 0, and 0 is the
 * bottom, at y = -700. Clipping to the viewport is checked for drawing and for hits.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400 × 300 scroll area at (100, 100) whose content holds 20 rows of 50 units (1000 tall).</summary>
    private static (ScrollRect Scroll, List<Button> Rows, List<float> Heard) List(UiFixture ui)
    {
        var scroll = Ui.ScrollRect(ui.RootObject, "List", Ui.Centre, Vector2.Zero, new Vector2(400, 300));
        scroll.RectTransform!.SetTopLeft(new Vector2(100, 100), new Vector2(400, 300));
        scroll.Content!.SizeDelta = new Vector2(0, 1000);
        var rows = new List<Button>();
        for (var i = 0; i < 20; i++)
        {
            var (row, _) = ui.Button($"Row {i}", new Vector2(0, 50 * i), new Vector2(380, 50), scroll.Content.Transform);
            rows.Add(row);
        }
        var heard = new List<float>();
        scroll.OnValueChanged.AddListener(v => heard.Add(v.Y));
        // One frame runs before the parts are handed over, so that position, bar and layout
        // reflect the new content height when a test first reads them.
        ui.Host.Step();
        return (scroll, rows, heard);
    }

    [Fact]
    public void The_wheel_over_the_area_scrolls_within_the_ends_and_moves_the_bar()
    {
        using var ui = new UiFixture();
        var (scroll, _, heard) = List(ui);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        // The bar's size is the visible share of the content: 300 / 1000.
        Assert.Equal(0.3f, scroll.VerticalScrollbar!.Size, 4);

        ui.Host.Input.SetPointer(new Vector2(300, 250), false);
        // One notch down moves the content 40 units, which is 40 / 700 of its travel. The -100
        // further on would be 4000 units and stops at the end, -700.
        ui.Host.Input.ScrollDelta = -1;
        ui.Host.Step();
        Assert.Equal(-40f, scroll.Content!.AnchoredPosition.Y, 3);
        Assert.Equal(1f - 40f / 700f, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(scroll.VerticalNormalizedPosition, scroll.VerticalScrollbar.Value, 4);
        Assert.Single(heard);

        ui.Host.Input.ScrollDelta = -100;
        ui.Host.Step();
        Assert.Equal(-700f, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);

        // The wheel away from the area does nothing.
        ui.Host.Input.SetPointer(new Vector2(900, 600), false);
        ui.Host.Input.ScrollDelta = 5;
        ui.Host.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void Setting_the_bar_or_the_position_moves_the_content()
    {
        using var ui = new UiFixture();
        var (scroll, _, heard) = List(ui);
        scroll.VerticalScrollbar!.Value = 0f;
        Assert.Equal(-700f, scroll.Content!.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(-350f, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, scroll.VerticalScrollbar.Value, 4);
        // Bar and content update each other, yet each assignment is heard only once; an echo
        // between the two would show up here as an extra entry.
        Assert.Equal([0f, 0.5f], heard);

        // Content that shrinks below the viewport is pulled back to the top.
        scroll.Content.SizeDelta = new Vector2(0, 100);
        // The clamp after a change of content size happens in the frame, not in the SizeDelta
        // setter's caller, so the test has to step. At 100 units the content fits and nothing can
        // scroll, which counts as position 1.
        ui.Host.Step();
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, heard[^1]);
    }

    [Fact]
    public void Rows_are_clipped_to_the_viewport_for_drawing_and_hits()
    {
        using var ui = new UiFixture();
        var (scroll, rows, _) = List(ui);
        var viewport = scroll.Viewport!.ScreenRect;
        Assert.Equal(new Rect(100, 100, 380, 300), viewport);
        // Row 10 starts at y = 600, far below the viewport's end at 400. It is still in the draw
        // list, and it is the clip rectangle that keeps it from showing.
        var item = ui.Runtime.Ui.GetDrawList().First(d => d.Graphic.Object == rows[10].Object);
        Assert.Equal(viewport, item.ClipRect);
        Assert.Equal(viewport, rows[10].GetComponentInChildren<Text>()!.RectTransform!.ClipRect);
        // The clip applies to what is inside the viewport, not to the scroll area around it.
        Assert.Null(scroll.RectTransform!.ClipRect);

        // Row 7 lies below the viewport: where it would be, the pointer finds nothing.
        Assert.Null(ui.Runtime.Ui.Raycast(new Vector2(200, 100 + 50 * 7 + 25)));
        Assert.Same(rows[1].Object, ui.Runtime.Ui.Raycast(new Vector2(200, 175))!.Object);
    }

    [Fact]
    public void Dragging_the_content_scrolls_and_cancels_the_row_click()
    {
        using var ui = new UiFixture();
        var (scroll, rows, _) = List(ui);
        var clicks = 0;
        rows[2].OnClick.AddListener(() => clicks++);
        // Row 2 spans y 200 to 250 before scrolling. The pointer travels from 225 to 125, and the
        // content follows by the full 100, including the move that began the drag.
        ui.Press(new Vector2(200, 225));
        ui.MoveHeld(new Vector2(200, 200));
        ui.MoveHeld(new Vector2(200, 125));
        ui.Release(new Vector2(200, 125));
        Assert.Equal(-100f, scroll.Content!.AnchoredPosition.Y, 3);
        Assert.Equal(0, clicks);

        // A still press and release on a row is a click.
        ui.Host.ClickAt(new Vector2(200, 125));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Dragging_the_bar_handle_scrolls_the_content()
    {
        using var ui = new UiFixture();
        var (scroll, _, _) = List(ui);
        var handle = scroll.VerticalScrollbar!.HandleRect!.ScreenRect;
        Assert.Equal(90f, handle.Height, 3);
        var grab = handle.Center;
        ui.Press(grab);
        // The handle is 0.3 × 300 = 90 tall, which leaves 210 of free track. Moving it 105 is half
        // of that, so the position is 0.5 and the content stands at -350.
        ui.MoveHeld(grab + new Vector2(0, 105));
        ui.Release(grab + new Vector2(0, 105));
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(-350f, scroll.Content!.AnchoredPosition.Y, 2);
    }
}
