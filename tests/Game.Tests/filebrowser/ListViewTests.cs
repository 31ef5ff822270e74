/*
 * Checks the recycling list, which shows any number of items with a small pool of row objects.
 * CreateView sizes the pool and fills it, UpdateView moves rows that have scrolled out of sight to
 * the other end, and UpdateLook lays the rows out again after a change of height. The tests scroll
 * by moving the content by hand, then compare each row's index, position and size with the layout
 * rule. The last ones go through the whole browser, with a resized screen, a drag and the mouse
 * wheel.
 */
using Lintas.Engine.UI;
using Lintas.FileBrowser;

namespace Lintas.Game.Tests.FileBrowser;

public sealed class ListViewTests
{
    private static List<int> Indices(VirtualView view) => view._tView.Select(VirtualView.IndexOf).ToList();

    /// <summary>
    /// Takes the distance from the top as a positive number, whereas the content's Y goes negative
    /// as the list scrolls down. No frame is stepped here, so UpdateView has to be called for the
    /// rows to follow.
    /// </summary>
    private static void ScrollTo(VirtualView view, float offset)
    {
        var content = view._tScrollRect!.Content!;
        content.AnchoredPosition = content.AnchoredPosition with { Y = -offset };
        view.UpdateView(default);
    }

    /// <summary>Every row sits where its index puts it, and the rows show consecutive items with no repeats.</summary>
    private static void AssertLaidOut(VirtualView view)
    {
        var indices = Indices(view);
        Assert.Equal(Enumerable.Range(indices[0], indices.Count), indices);
        foreach (var row in view._tView)
        {
            var i = VirtualView.IndexOf(row);
            // The layout rule: with a height of 40, a spacing of 2 and a start index of 0, item 3
            // sits at 2 + 42 * 3 = 128. A start index above 0 pushes all items down by that many
            // row steps.
            Assert.Equal(view._fSpacing + (view._fSpacing + view._fHeight) * (i + view._iStartSiblingIndex), row.AnchoredPosition.Y, 3);
            Assert.Equal(view._fHeight, row.SizeDelta.Y, 3);
        }
    }

    [Fact]
    public void The_pool_holds_a_screenful_plus_two_or_three_rows_however_long_the_list()
    {
        using var b = new BrowserFixture();
        var view = b.Parts.List;
        var filled = new List<int>();
        var height = view._tScrollRect!.RectTransform!.Rect.Height;
        // With a view 400 high, rows of 40 and no spacing this gives 480 / 40 + 1 = 13: ten rows
        // to fill the view and three spare, so that a partly scrolled view has no gap.
        var expected = (int)MathF.Truncate((height + 2 * view._fHeight) / (view._fHeight + view._fSpacing)) + 1;
        view.CreateView(100_000, (_, i) => filled.Add(i));
        Assert.Equal(expected, view._tView.Count);
        Assert.Equal(Enumerable.Range(0, expected), filled);
        // Compared to whole units only, since a float in the millions has too few digits left for
        // three decimals.
        Assert.Equal(view._fSpacing + (view._fSpacing + view._fHeight) * (100_000 + view._iStartSiblingIndex), view._tScrollRect.Content!.SizeDelta.Y, 0);
        Assert.Equal(1f, view._tScrollRect.VerticalScrollbar!.Value);

        // A list shorter than the pool gets one row per item. There is nothing further to show, so
        // scrolling must not give a row an index beyond 2.
        view.CreateView(3, (_, _) => { });
        Assert.Equal(3, view._tView.Count);
        ScrollTo(view, 500);
        Assert.Equal([0, 1, 2], Indices(view));

        view.CreateView(0, (_, _) => { });
        Assert.Empty(view._tView);
        Assert.Equal(view._fSpacing + (view._fSpacing + view._fHeight) * view._iStartSiblingIndex, view._tScrollRect.Content!.SizeDelta.Y, 3);
    }

    [Fact]
    public void Scrolling_recycles_rows_without_making_new_ones_and_a_big_jump_is_caught_up_at_once()
    {
        using var b = new BrowserFixture();
        var view = b.Parts.List;
        view.CreateView(10_000, (_, _) => { });
        // Kept as a set of the row objects themselves, so the check after the jump fails if a row
        // was created or dropped, while their order is free to change.
        var rows = view._tView.ToHashSet();
        var step = view._fHeight + view._fSpacing;

        ScrollTo(view, step * 5000);
        Assert.True(rows.SetEquals(view._tView));
        AssertLaidOut(view);
        var first = VirtualView.IndexOf(view._tView[0]);
        // The range leaves room for the leading spacing, the start index and a spare row above the
        // view.
        Assert.InRange(first, 4998, 5000);

        ScrollTo(view, step * 20);
        AssertLaidOut(view);
        Assert.InRange(VirtualView.IndexOf(view._tView[0]), 18, 20);

        // The bottom end stops at the last item.
        ScrollTo(view, step * 20_000);
        Assert.Equal(9999, VirtualView.IndexOf(view._tView[^1]));
        AssertLaidOut(view);
    }

    [Fact]
    public void A_new_row_height_relays_the_rows_adding_the_items_that_follow_or_dropping_the_surplus()
    {
        using var b = new BrowserFixture();
        var view = b.Parts.List;
        view.CreateView(1000, (_, _) => { });
        ScrollTo(view, (view._fHeight + view._fSpacing) * 300);
        var before = view._tView.Count;
        var last = VirtualView.IndexOf(view._tView[^1]);

        // Changing the field moves nothing by itself; UpdateLook applies it. Lower rows need a
        // larger pool, and the added rows must carry on from the last index shown, so the first
        // new one is last + 1.
        view._fHeight = 28;
        view.UpdateLook();
        Assert.True(view._tView.Count > before);
        Assert.Equal(view.PoolSize(), view._tView.Count);
        Assert.Equal(last + 1, VirtualView.IndexOf(view._tView[before]));
        AssertLaidOut(view);

        view._fHeight = 80;
        view.UpdateLook();
        Assert.Equal(view.PoolSize(), view._tView.Count);
        AssertLaidOut(view);
    }

    [Theory]
    [InlineData(28f)]
    [InlineData(80f)]
    public void A_new_row_height_mid_list_keeps_the_same_items_in_view(float height)
    {
        using var b = new BrowserFixture();
        var view = b.Parts.List;
        view.CreateView(1000, (_, _) => { });
        var content = view._tScrollRect!.Content!;
        ScrollTo(view, (view._fHeight + view._fSpacing) * 300);
        // With the content left where it was, rows of another height would put other items at that
        // offset, so UpdateLook has to move the content along with the rows.
        view._fHeight = height;
        view.UpdateLook();
        var top = -content.AnchoredPosition.Y;
        var bottom = top + view._tScrollRect.Viewport!.Rect.Height;
        // Every line of the viewport is covered by a row, and the item at its top is still the 300th or so.
        foreach (var y in new[] { top + 1, (top + bottom) / 2, bottom - 1 })
            Assert.Contains(view._tView, row => row.AnchoredPosition.Y <= y && y <= row.AnchoredPosition.Y + view._fHeight + view._fSpacing);
        // Turns the layout rule around to get the item at the top of the view. With a height of
        // 28, a spacing of 2 and a start index of 0, a top of 9002 gives 9000 / 30 = item 300.
        var first = (int)((top - view._fSpacing) / (view._fHeight + view._fSpacing)) - view._iStartSiblingIndex;
        Assert.InRange(first, 298, 302);
        AssertLaidOut(view);
    }

    [Fact]
    public void The_row_height_control_sets_icons_and_labels_by_the_height()
    {
        using var b = new BrowserFixture();
        b.MakeFile("a.txt");
        b.Open(b.Folder);
        b.Parts.Appearance.SetHeight(40);
        var row = b.Row(0);
        Assert.Equal(30, row._tSubImage!.RectTransform!.SizeDelta.X, 3);
        Assert.Equal(45, row._sLabel!.RectTransform!.OffsetMin.X, 3);
        Assert.Equal(40, b.Parts.List._fHeight);
    }

    [Fact]
    public void A_taller_window_gets_more_rows()
    {
        using var b = new BrowserFixture();
        for (var i = 0; i < 200; i++) b.MakeFile($"f{i:000}");
        b.Open(b.Folder);
        var before = b.Parts.List._tView.Count;
        // The pool size follows the height of the view, and 200 files are enough that the length
        // of the list does not cap it.
        b.Host.Runtime.ScreenHeight = 1440;
        b.Host.Runtime.ScreenWidth = 1280;
        b.Host.Step(2);
        Assert.True(b.Parts.List._tView.Count > before);
        Assert.Equal(b.Parts.List.PoolSize(), b.Parts.List._tView.Count);
    }

    [Fact]
    public void Dragging_a_row_or_turning_the_wheel_scrolls_the_list_without_opening_anything()
    {
        using var b = new BrowserFixture();
        for (var i = 0; i < 300; i++) b.MakeFile($"f{i:000}.txt");
        b.Open(b.Folder);
        var content = b.Parts.List._tScrollRect!.Content!;
        // Rows are named by their index, so "0" is the first one. Pressing and moving on a row
        // must scroll the list and not count as a click on it.
        Assert.True(b.Host.Drag("0", new System.Numerics.Vector2(0, -400), frames: 8));
        var dragged = -content.AnchoredPosition.Y;
        Assert.True(dragged > 300, $"dragged only {dragged}");
        Assert.True(VirtualView.IndexOf(b.Parts.List._tView[0]) > 0);
        Assert.True(b.Window._bIsOpen);

        // Row 0 may have been recycled by the drag, so the pointer is put on the fourth row of the
        // current pool instead. The wheel is set back to 0 after one frame so that it turns just
        // once.
        b.Host.Input.SetPointer(b.Row(VirtualView.IndexOf(b.Parts.List._tView[3])).GetComponent<RectTransform>()!.ScreenCenter, false);
        b.Host.Input.ScrollDelta = -5;
        b.Host.Step();
        b.Host.Input.ScrollDelta = 0;
        b.Host.Step();
        Assert.True(-content.AnchoredPosition.Y > dragged);
        AssertLaidOut(b.Parts.List);
    }
}
