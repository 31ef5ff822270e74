/*
 * Checks how pointer presses travel through the UI: which widget is hit, when a press and release
 * count as a click, and what hover, focus, group alpha and button tint look like afterwards. A
 * test builds its own UiFixture, adds buttons or panels, drives the pointer through the fixture or
 * its Host, then reads the list of clicks or the state of Runtime.Ui. The click list is live and
 * filled by the button's listener, so it can be read again after later input. Creation order
 * matters, because a later sibling lies on top.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Engine.Tests.UI;

public class ClickDispatchTests
{
    /// <summary>
    /// Middle of the button that most tests place at (100, 100) with size 200 × 40: 100 + 200 / 2 =
    /// 200 and 100 + 40 / 2 = 120.
    /// </summary>
    private static readonly Vector2 ButtonCentre = new(200, 120);

    [Fact]
    public void A_click_reaches_the_button_under_the_pointer_through_its_label()
    {
        using var ui = new UiFixture();
        var (_, clicks) = ui.Button("Play", new Vector2(100, 100), new Vector2(200, 40));
        ui.Host.ClickAt(ButtonCentre);
        Assert.Equal(["Play"], clicks);
        // The raycast must name the button and not its label, although the label is drawn over the
        // same point.
        Assert.Equal("Play", ui.Runtime.Ui.Raycast(ButtonCentre)!.Name);
    }

    /// <summary>
    /// The cover spans (0, 0) to (640, 360) and so contains the click point. It is added after the
    /// button, which puts it in front; switched off, it must stop taking hits as well.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_panel_in_front_blocks_the_button_behind_only_while_active(bool panelActive, bool clicked)
    {
        using var ui = new UiFixture();
        var (_, clicks) = ui.Button("Behind", new Vector2(100, 100), new Vector2(200, 40));
        ui.Panel("Cover", Vector2.Zero, new Vector2(640, 360)).Object.SetActive(panelActive);
        ui.Host.ClickAt(ButtonCentre);
        Assert.Equal(clicked, clicks.Count == 1);
    }

    /// <summary>
    /// Lower spans x 100 to 300 and Upper 150 to 350, so both contain x = 200 and only the order
    /// can decide.
    /// </summary>
    [Fact]
    public void A_later_sibling_and_a_higher_canvas_draw_and_hit_on_top()
    {
        using var ui = new UiFixture();
        var (_, lower) = ui.Button("Lower", new Vector2(100, 100), new Vector2(200, 40));
        var (_, upper) = ui.Button("Upper", new Vector2(150, 100), new Vector2(200, 40));
        ui.Host.ClickAt(new Vector2(200, 120));
        Assert.Empty(lower);
        Assert.Single(upper);

        // A canvas created before the first but sorted above it wins over both buttons.
        var overlay = Ui.Canvas(ui.Scene, "Overlay", sortOrder: 5).GetComponent<Canvas>()!;
        var (_, top) = ui.Button("Top", new Vector2(180, 110), new Vector2(40, 20), overlay.Object.Transform);
        ui.Host.ClickAt(new Vector2(200, 120));
        Assert.Single(top);
        // Still one entry from the first click, which shows that the second stopped at the
        // overlay's button.
        Assert.Single(upper);
        var order = ui.Runtime.Ui.GetDrawList().Select(d => d.Graphic.Name).ToList();
        Assert.True(order.IndexOf("Lower") < order.IndexOf("Upper"));
        // The draw list runs from back to front, so the topmost item comes last, and a label
        // follows the button it belongs to.
        Assert.Equal("Top Label", order[^1]);
        Assert.Equal("Top", order[^2]);
    }

    /// <summary>
    /// A covers x 100 to 200 and B 300 to 400. The first attempt presses A and releases on B, the
    /// second presses empty space and releases on A; neither may click either button.
    /// </summary>
    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        using var ui = new UiFixture();
        var (_, a) = ui.Button("A", new Vector2(100, 100), new Vector2(100, 40));
        var (_, b) = ui.Button("B", new Vector2(300, 100), new Vector2(100, 40));
        ui.Press(new Vector2(150, 120));
        ui.MoveHeld(new Vector2(350, 120));
        ui.Release(new Vector2(350, 120));
        ui.Press(new Vector2(30, 30));
        ui.Release(new Vector2(150, 120));
        Assert.Empty(a);
        Assert.Empty(b);

        // Wandering off and back before letting go still clicks.
        ui.Press(new Vector2(150, 120));
        ui.MoveHeld(new Vector2(30, 30));
        ui.Release(new Vector2(150, 120));
        Assert.Single(a);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_clicks()
    {
        using var ui = new UiFixture();
        var (_, clicks) = ui.Button("Quick", new Vector2(100, 100), new Vector2(200, 40));
        // Both pointer changes arrive before a single Step. Reading only the final state would
        // show a pointer that was never down, so the input has to remember the press until the
        // frame handles it.
        ui.Host.Input.SetPointer(ButtonCentre, true);
        ui.Host.Input.SetPointer(ButtonCentre, false);
        ui.Host.Step();
        Assert.Single(clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_blocks_but_does_not_click()
    {
        using var ui = new UiFixture();
        var (_, behind) = ui.Button("Behind", new Vector2(100, 100), new Vector2(200, 40));
        var (front, clicks) = ui.Button("Front", new Vector2(100, 100), new Vector2(200, 40));
        // Front has the same rectangle as Behind and was added later, so it still takes the hit;
        // being disabled must not let the click fall through.
        front.Interactable = false;
        ui.Host.ClickAt(ButtonCentre);
        Assert.Empty(clicks);
        Assert.Empty(behind);
    }

    [Fact]
    public void A_group_that_lets_raycasts_through_shows_the_button_behind_and_keeps_alpha_in_range()
    {
        using var ui = new UiFixture();
        var (_, clicks) = ui.Button("Behind", new Vector2(100, 100), new Vector2(200, 40));
        var cover = ui.Panel("Cover", Vector2.Zero, new Vector2(640, 360));
        var group = cover.Object.AddComponent<CanvasGroup>();
        // Alpha is held to 0 to 1: 3 becomes 1, -1 becomes 0, and NaN also ends as 0.
        group.Alpha = 3f;
        Assert.Equal(1f, group.Alpha);
        group.Alpha = -1f;
        Assert.Equal(0f, group.Alpha);
        group.Alpha = float.NaN;
        Assert.Equal(0f, group.Alpha);

        // Alpha is still 0 here, yet the cover stops the click. Being invisible does not let the
        // pointer through; only BlocksRaycasts decides that.
        ui.Host.ClickAt(ButtonCentre);
        Assert.Empty(clicks);
        group.BlocksRaycasts = false;
        ui.Host.ClickAt(ButtonCentre);
        Assert.Single(clicks);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_into_the_drawn_colour()
    {
        using var ui = new UiFixture();
        var outer = ui.Panel("Outer", Vector2.Zero, new Vector2(400, 400));
        outer.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Panel("Inner", Vector2.Zero, new Vector2(100, 100), outer.Object.Transform);
        inner.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.Color = new Color(1, 0, 0, 0.8f);
        ui.Host.Step();
        var item = ui.Runtime.Ui.GetDrawList().Single(d => d.Graphic == inner);
        // 0.5 from the outer group × 0.5 from the inner × 0.8 of the panel's own alpha = 0.2. Red
        // stays at 1, so the alpha is not multiplied into the colour channels.
        Assert.Equal(0.2f, item.Color.A, 4);
        Assert.Equal(1f, item.Color.R, 4);
    }

    [Fact]
    public void IsPointerOverUi_tells_ui_presses_from_world_presses()
    {
        using var ui = new UiFixture();
        ui.Button("B", new Vector2(100, 100), new Vector2(200, 40));
        ui.Press(ButtonCentre);
        Assert.True(ui.Runtime.Ui.IsPointerOverUi);
        // The pointer is now over empty space, but the press began on the UI and belongs to it
        // until release. Only the next press, made out here, counts as one on the world.
        ui.MoveHeld(new Vector2(900, 600));
        Assert.True(ui.Runtime.Ui.IsPointerOverUi);
        ui.Release(new Vector2(900, 600));
        ui.Press(new Vector2(900, 600));
        Assert.False(ui.Runtime.Ui.IsPointerOverUi);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        using var ui = new UiFixture();
        var errors = ui.Errors();
        ui.Host.ExpectError("a UI listener failed");
        var (button, clicks) = ui.Button("B", new Vector2(100, 100), new Vector2(200, 40));
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks.Add("after"));
        ui.Host.ClickAt(ButtonCentre);
        // "B" comes from the listener the fixture added first. The throwing one sits between it
        // and "after", so both entries together show that the exception did not end the loop.
        Assert.Equal(["B", "after"], clicks);
        Assert.Single(errors);
    }

    [Fact]
    public void Clicking_a_button_focuses_it_and_clicking_nothing_drops_the_focus()
    {
        using var ui = new UiFixture();
        var (button, _) = ui.Button("B", new Vector2(100, 100), new Vector2(200, 40));
        ui.Host.ClickAt(ButtonCentre);
        Assert.Same(button, ui.Runtime.Ui.Focused);
        ui.Host.ClickAt(new Vector2(900, 600));
        Assert.Null(ui.Runtime.Ui.Focused);
    }

    [Fact]
    public void A_button_tints_its_image_while_pressed_and_greys_out_when_disabled_but_keeps_its_own_colour()
    {
        using var ui = new UiFixture();
        var (button, _) = ui.Button("B", new Vector2(100, 100), new Vector2(200, 40));
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(0, 1, 0);
        // Reads the draw list afresh on each call, so the asserts see the current tint. Single
        // also fails if the image is drawn twice or not at all.
        Color Drawn() => ui.Runtime.Ui.GetDrawList().Single(d => d.Graphic == image).Color;

        ui.Press(ButtonCentre);
        // The tint multiplies the image's colour: green is 1 × PressedColor.G, while red stays 0
        // whatever the tint holds.
        Assert.Equal(button.PressedColor.G, Drawn().G, 4);
        Assert.Equal(0f, Drawn().R);
        ui.Release(ButtonCentre);
        button.Interactable = false;
        ui.Host.Step();
        Assert.Equal(button.DisabledColor.A, Drawn().A, 4);
        // The tint goes only into the drawn item. Writing it back to the image would lose the
        // colour set by the caller and compound with each change of state.
        Assert.Equal(new Color(0, 1, 0), image.Color);
    }
}
