/*
 * Checks the pointer events an EventTrigger passes to its listeners, their order and the data they
 * carry, and how the draw list describes rotated, outlined, filled and text items. The event tests
 * share the Wheel helper, which logs event types in the order they arrive, so that a whole gesture
 * can be compared as one list. The last test uses no triggers: it builds its widgets on a
 * double-size screen and reads the items in pixels.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Engine.Tests.UI;

public class EventTriggerTests
{
    /// <summary>
    /// Builds a 200 × 200 panel at (100, 100) and subscribes to each event type. Entries hold the
    /// type and only the x position, so gestures meant to be told apart by the log must move
    /// sideways. The returned list keeps filling after the call.
    /// </summary>
    private static (EventTrigger Trigger, List<string> Seen) Wheel(UiFixture ui)
    {
        var image = ui.Panel("Wheel", new Vector2(100, 100), new Vector2(200, 200));
        image.Object.AddComponent<CanvasGroup>();
        var trigger = image.Object.AddComponent<EventTrigger>();
        var seen = new List<string>();
        foreach (var type in Enum.GetValues<EventTriggerType>())
            trigger.AddListener(type, d => seen.Add($"{type} {d.Position.X}"));
        return (trigger, seen);
    }

    [Fact]
    public void A_drag_on_the_widget_reports_press_begin_moves_release_and_end_in_order()
    {
        using var ui = new UiFixture();
        var (_, seen) = Wheel(ui);
        ui.Press(new Vector2(200, 200));
        ui.MoveHeld(new Vector2(202, 200));
        ui.MoveHeld(new Vector2(220, 200));
        ui.MoveHeld(new Vector2(400, 200));
        ui.Release(new Vector2(400, 200));
        // The 2-unit move to 202 is too small to start a drag and leaves no entry. The move to 220
        // starts it and reports BeginDrag and Drag in one go. The widget ends at x = 300, yet it
        // still hears Drag and the release at 400, and no click follows.
        Assert.Equal(
            ["PointerDown 200", "BeginDrag 220", "Drag 220", "Drag 400", "PointerUp 400", "EndDrag 400"],
            seen);
    }

    [Fact]
    public void A_press_lifted_without_a_drag_has_no_end_of_drag()
    {
        using var ui = new UiFixture();
        var (_, seen) = Wheel(ui);
        ui.Host.ClickAt(new Vector2(200, 200));
        Assert.Equal(["PointerDown 200", "PointerUp 200", "PointerClick 200"], seen);
    }

    [Fact]
    public void A_used_event_skips_the_later_handlers_on_the_same_object()
    {
        using var ui = new UiFixture();
        var (trigger, seen) = Wheel(ui);
        var second = trigger.Object.AddComponent<EventTrigger>();
        second.AddListener(EventTriggerType.PointerDown, _ => seen.Add("second"));
        ui.Press(new Vector2(200, 200));
        Assert.Contains("second", seen);

        // The log must be emptied, as the first press has already written "second" to it.
        seen.Clear();
        // Put at index 0, this entry runs ahead of the helper's own handlers. Its Use call marks
        // the event as consumed before the second trigger on the object is reached.
        trigger.Triggers.Insert(0, new EventTriggerEntry { EventId = EventTriggerType.PointerDown });
        trigger.Triggers[0].Callback.AddListener(d => d.Use());
        ui.Release(new Vector2(200, 200));
        ui.Press(new Vector2(200, 200));
        Assert.DoesNotContain("second", seen);
    }

    [Fact]
    public void Events_carry_the_press_position_and_the_frame_movement()
    {
        using var ui = new UiFixture();
        var (trigger, _) = Wheel(ui);
        var drags = new List<PointerEventData>();
        trigger.AddListener(EventTriggerType.Drag, drags.Add);
        ui.Press(new Vector2(150, 150));
        ui.MoveHeld(new Vector2(170, 140));
        Assert.Equal(new Vector2(150, 150), drags[0].PressPosition);
        // Movement since the previous frame: (170 - 150, 140 - 150) = (20, -10). PressPosition
        // stays where the press began.
        Assert.Equal(new Vector2(20, -10), drags[0].Delta);
        Assert.True(drags[0].Dragging);
        Assert.Same(trigger.Object, drags[0].PointerPress);
    }

    [Fact]
    public void The_draw_list_turns_a_rotated_image_about_its_pivot_and_sizes_text_in_pixels()
    {
        // Twice the 1280 × 720 reference, so the scale is 2 and each length in UI units doubles in
        // the draw list.
        using var ui = new UiFixture(2560, 1440);
        var wheel = ui.Panel("Wheel", new Vector2(100, 100), new Vector2(200, 200));
        wheel.RectTransform!.LocalRotationZ = 30;
        wheel.Object.AddComponent<Outline>().EffectDistance = new Vector2(2, 2);
        var label = Ui.Caption(wheel.Object, "Label", "Rp 1.000", 20, inset: 0);
        var gauge = ui.Panel("Gauge", new Vector2(400, 100), new Vector2(100, 20));
        gauge.ImageType = ImageType.Filled;
        gauge.FillAmount = 1.5f;
        gauge.FillAmount = 0.25f;
        ui.Host.Step();

        var items = ui.Runtime.Ui.GetDrawList();
        var w = items.Single(i => i.Graphic == wheel);
        Assert.Equal(new Vector2(200, 200), w.Pivot);
        // The sign flips: a positive LocalRotationZ turns counter-clockwise on screen, while the
        // draw list counts clockwise as positive. ScreenRect stays the unrotated rectangle, to be
        // turned about Pivot.
        Assert.Equal(-30f, w.Rotation, 3);
        Assert.Equal(new Rect(200, 200, 400, 400), w.ScreenRect);
        Assert.Equal(new Vector2(4, 4), w.OutlineOffset);
        var t = items.Single(i => i.Graphic == label);
        Assert.Equal(40f, t.FontSizePixels, 3);
        Assert.Equal(-30f, t.Rotation, 3);
        var g = items.Single(i => i.Graphic == gauge);
        // The full gauge is 200 × 40 pixels at (800, 200); a fill of 0.25 keeps 50 of the 200 in
        // width, measured from the left.
        Assert.Equal(new Rect(800, 200, 50, 40), g.DrawRect);
        Assert.Null(g.SourceRect);
    }
}
