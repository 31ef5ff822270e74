/*
 * Drives keyboard, gamepad and pointer input through a headless host and checks which control
 * UiNavigation highlights, what gets clicked and which keys still reach the game. Most cases build
 * a UiFixture, add a UiNavigationPanel to its root and tap keys, each followed by a look at the
 * highlighted name. While no highlight is shown, the first key only reveals it, so many cases
 * spend one tap before the move they test. GameKeys plays the part of the game by noting the
 * presses its Update can still see.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.UI;

namespace Lintas.Engine.Tests.UI;

[Collection(SerialCollection.Name)]
public class UiNavigationTests
{
    /// <summary>Records whether the game, reading input in its update, still saw a key or button go down.</summary>
    private sealed class GameKeys : Component
    {
        /// <summary>
        /// Holds one entry per press seen; presses within one frame are listed in the order Update
        /// checks them, keys before buttons.
        /// </summary>
        public readonly List<string> Seen = [];

        protected internal override void Update()
        {
            var input = Runtime.Input;
            foreach (var key in (Key[])[Key.Enter, Key.Escape, Key.Down])
                if (input.GetKeyDown(key)) Seen.Add(key.ToString());
            foreach (var button in (string[])[VirtualAxes.HighBeam, VirtualAxes.Hazard, VirtualAxes.Reset, VirtualAxes.Jump])
                if (input.GetButtonDown(button)) Seen.Add(button);
        }
    }

    /// <summary>
    /// A panel of buttons laid out as a player sees them:
    ///   A   B
    ///   C   D
    ///   [ Wide ]
    /// </summary>
    private static (UiFixture Ui, UiNavigationPanel Panel, Dictionary<string, Button> Buttons, List<string> Clicks) Grid()
    {
        var ui = new UiFixture();
        var panel = ui.RootObject.AddComponent<UiNavigationPanel>();
        var buttons = new Dictionary<string, Button>();
        var clicks = new List<string>();
        // B sits 10 lower than A, so a row has to be recognised without equal tops. Wide runs from
        // x 100 to 550 and so lies under both columns.
        foreach (var (name, x, y, w) in new[] { ("A", 100f, 100f, 150f), ("B", 400f, 110f, 150f), ("C", 100f, 200f, 150f), ("D", 400f, 200f, 150f), ("Wide", 100f, 300f, 450f) })
        {
            var (button, own) = ui.Button(name, new Vector2(x, y), new Vector2(w, 50));
            // Gathers the clicks of the whole grid in one list, which shows their order across
            // buttons; the list each button has of its own is not used.
            button.OnClick.AddListener(() => clicks.Add(name));
            buttons[name] = button;
        }
        return (ui, panel, buttons, clicks);
    }

    /// <summary>
    /// Null means that no highlight is shown, which does not mean the place of the focus is
    /// forgotten.
    /// </summary>
    private static string? FocusName(UiFixture ui) => ui.Runtime.Ui.Navigation.Highlighted?.Name;

    /// <summary>
    /// Each row starts from A. "Right Down Down" goes A, B, D, Wide, while "Up Left" finds nothing
    /// that way and stays on A. In "Down Down Up" the centre of Wide, x 325, is as far from C at
    /// 175 as from D at 475, so the row also pins that C is chosen.
    /// </summary>
    [Theory]
    [InlineData("Right", "B")]
    [InlineData("Right Down", "D")]
    [InlineData("Down", "C")]
    [InlineData("Down Down", "Wide")]
    [InlineData("Right Down Down", "Wide")]
    [InlineData("Down Down Up", "C")]
    [InlineData("Right Left", "A")]
    [InlineData("Up Left", "A")]
    [InlineData("Down Down Down Right", "Wide")]
    public void Arrows_move_the_focus_to_the_nearest_control_that_way(string keys, string expected)
    {
        var (ui, _, _, clicks) = Grid();
        using var _ui = ui;
        // The first key only shows where the focus starts: the top-left control.
        ui.Host.TapKey(Key.Down);
        Assert.Equal("A", FocusName(ui));
        foreach (var key in keys.Split(' ')) ui.Host.TapKey(Enum.Parse<Key>(key));
        Assert.Equal(expected, FocusName(ui));
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_next_control_in_the_same_row_wins_over_a_nearer_one_just_below()
    {
        using var ui = new UiFixture();
        ui.RootObject.AddComponent<UiNavigationPanel>();
        // Previous ........................ Next
        //             [ Drive this bus ]
        ui.Button("Previous", new Vector2(100, 100), new Vector2(160, 64));
        ui.Button("Drive", new Vector2(440, 190), new Vector2(220, 46));
        ui.Button("Next", new Vector2(810, 100), new Vector2(160, 64));
        // The first tap shows the focus on Previous and the second moves it. Drive begins 180 to
        // the right of Previous and Next 550, so distance alone would pick Drive.
        ui.Host.TapKey(Key.Right);
        ui.Host.TapKey(Key.Right);
        Assert.Equal("Next", FocusName(ui));
        // Drive ends at x 660, left of where Next begins at 810, yet it is still reached as the
        // control below.
        ui.Host.TapKey(Key.Down);
        Assert.Equal("Drive", FocusName(ui));
    }

    [Fact]
    public void Enter_presses_the_focused_control_and_not_before_the_focus_is_shown()
    {
        var (ui, _, _, clicks) = Grid();
        using var _ui = ui;
        // With no highlight the player cannot tell what Enter would press, so this tap shows A and
        // clicks nothing; only the later Enter, on B, counts.
        ui.Host.TapKey(Key.Enter);
        Assert.Empty(clicks);
        Assert.Equal("A", FocusName(ui));
        ui.Host.TapKey(Key.Right);
        ui.Host.TapKey(Key.Enter);
        Assert.Equal(["B"], clicks);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("not interactable")]
    [InlineData("covered")]
    [InlineData("off screen")]
    public void Controls_the_pointer_could_not_click_are_passed_over(string how)
    {
        var (ui, _, buttons, _) = Grid();
        using var _ui = ui;
        var b = buttons["B"];
        switch (how)
        {
            case "hidden": b.Object.SetActive(false); break;
            case "not interactable": b.Interactable = false; break;
            // The panel spans 380 to 580 by 90 to 180 and so hides all of B, which spans 400 to
            // 550 by 110 to 160.
            case "covered": ui.Panel("Sticker", new Vector2(380, 90), new Vector2(200, 90)); break;
            // The fixture's screen is 1280 wide by default, so a left edge at 1400 puts B wholly
            // outside it.
            case "off screen": b.RectTransform!.SetTopLeft(new Vector2(1400, 110), new Vector2(150, 50)); break;
        }
        ui.Host.TapKey(Key.Right);
        ui.Host.TapKey(Key.Right);
        // B is out of reach, so Right from A lands on D in the row below.
        Assert.Equal("D", FocusName(ui));
    }

    [Fact]
    public void Only_the_topmost_panel_has_the_keys_and_backing_out_returns_to_where_the_focus_was()
    {
        var (ui, panel, buttons, clicks) = Grid();
        using var _ui = ui;
        // First overrides the top-left rule: the opening key shows D where it would otherwise show
        // A.
        panel.First = buttons["D"];
        ui.Host.TapKey(Key.Down);
        Assert.Equal("D", FocusName(ui));
        ui.Host.TapKey(Key.Up);
        Assert.Equal("B", FocusName(ui));

        // A small dialog over the grid, not covering it: still only its own controls are reached.
        var dialog = ui.Panel("Dialog", new Vector2(700, 100), new Vector2(400, 300)).Object;
        var nav = dialog.AddComponent<UiNavigationPanel>();
        var (yes, yesClicks) = ui.Button("Yes", new Vector2(20, 200), new Vector2(150, 50), dialog.Transform);
        var (no, _) = ui.Button("No", new Vector2(220, 200), new Vector2(150, 50), dialog.Transform);
        no.OnClick.AddListener(() => dialog.SetActive(false));
        // Escape clicks the back control, and the listener on No then closes the dialog; without
        // this entry Escape would have nothing to press here.
        nav.BackControls.Add(no);
        // The highlight was already showing, so one frame without a key is enough for it to move
        // into the dialog.
        ui.Host.Step();
        Assert.Equal("Yes", FocusName(ui));
        // B lies to the left on the grid below, but the dialog's panel has the keys, so none of
        // these taps leaves Yes.
        foreach (var key in (Key[])[Key.Left, Key.Up, Key.Down]) ui.Host.TapKey(key);
        Assert.Equal("Yes", FocusName(ui));
        ui.Host.TapKey(Key.Right);
        Assert.Equal("No", FocusName(ui));

        ui.Host.TapKey(Key.Escape);
        Assert.False(dialog.ActiveSelf);
        Assert.Empty(yesClicks);
        // The focus went away with the dialog and comes back where it was before, not to the grid's first control.
        Assert.Equal("B", FocusName(ui));
        // The click on B proves that the grid has its keys back, not just its highlight.
        ui.Host.TapKey(Key.Enter);
        Assert.Equal(["B"], clicks);
    }

    [Fact]
    public void Keys_are_left_to_the_game_without_a_panel_and_taken_when_used()
    {
        var (ui, panel, _, clicks) = Grid();
        using var _ui = ui;
        var game = ui.RootObject.AddComponent<GameKeys>();
        // A disabled panel counts as no panel: the game sees all three keys and no focus appears.
        panel.Enabled = false;
        foreach (var key in (Key[])[Key.Down, Key.Enter, Key.Escape]) ui.Host.TapKey(key);
        Assert.Equal(["Down", "Enter", "Escape"], game.Seen);
        Assert.Null(FocusName(ui));
        // The host lets the arrows and the stick steer only while no panel has them.
        Assert.False(ui.Runtime.Ui.Navigation.HasKeys);

        // Cleared so that the last check covers only the keys tapped while the panel is on.
        game.Seen.Clear();
        panel.Enabled = true;
        Assert.True(ui.Runtime.Ui.Navigation.HasKeys);
        // Down shows A and Enter clicks it. Both are used up by the panel, so neither may turn up
        // in Seen.
        foreach (var key in (Key[])[Key.Down, Key.Enter]) ui.Host.TapKey(key);
        Assert.Equal(["A"], clicks);
        // Escape with nothing to back out of stays the game's.
        ui.Host.TapKey(Key.Escape);
        Assert.Equal(["Escape"], game.Seen);
    }

    [Fact]
    public void The_gamepad_navigates_and_its_shared_driving_buttons_stay_quiet()
    {
        var (ui, panel, buttons, clicks) = Grid();
        using var _ui = ui;
        var game = ui.RootObject.AddComponent<GameKeys>();
        var input = ui.Host.Input;
        // Presses the names together in one frame and lets go in the next, so that a following
        // call with the same names is a new press.
        void Pad(params string[] names)
        {
            foreach (var n in names) input.SetButton(n, true, "gamepad");
            ui.Host.Step();
            foreach (var n in names) input.SetButton(n, false, "gamepad");
            ui.Host.Step();
        }
        // Cancel clicks Wide wherever the focus is. The calls below show A, move to C, accept C
        // and then cancel, which gives C and Wide. Seen stays empty although Hazard, Jump and
        // Reset went down as well.
        panel.BackControls.Add(buttons["Wide"]);
        // The d-pad writes both names, as the desktop feeds them.
        Pad(VirtualAxes.NavigateDown, VirtualAxes.Hazard);
        Pad(VirtualAxes.NavigateDown, VirtualAxes.Hazard);
        Pad(VirtualAxes.Accept, VirtualAxes.Jump);
        Pad(VirtualAxes.Cancel, VirtualAxes.Reset);
        Assert.Equal(["C", "Wide"], clicks);
        Assert.Empty(game.Seen);
    }

    [Fact]
    public void A_panel_with_keys_of_its_own_on_top_gets_them_untouched()
    {
        var (ui, _, _, clicks) = Grid();
        using var _ui = ui;
        var game = ui.RootObject.AddComponent<GameKeys>();
        var window = Ui.Canvas(ui.Scene, "Browser", 50);
        // With OwnKeys the top panel takes the keys from the grid but does not navigate by them:
        // no focus shows, HasKeys is false and the game reads both keys.
        window.AddComponent(new UiNavigationPanel { OwnKeys = true });
        foreach (var key in (Key[])[Key.Down, Key.Enter]) ui.Host.TapKey(key);
        Assert.Empty(clicks);
        Assert.Null(FocusName(ui));
        Assert.Equal(["Down", "Enter"], game.Seen);
        Assert.False(ui.Runtime.Ui.Navigation.HasKeys);
    }

    [Fact]
    public void The_mouse_hides_the_highlight_and_the_next_key_brings_it_back_in_place()
    {
        var (ui, _, _, _) = Grid();
        using var _ui = ui;
        ui.Host.TapKey(Key.Down);
        ui.Host.TapKey(Key.Right);
        Assert.Equal("B", FocusName(ui));
        // The point lies clear of the grid and the button is up, so the movement alone hides the
        // highlight.
        ui.Host.Input.SetPointer(new Vector2(900, 600), false);
        ui.Host.Step();
        Assert.Null(FocusName(ui));
        // This tap only brings the highlight back; had it also moved, the focus would be on D.
        ui.Host.TapKey(Key.Down);
        Assert.Equal("B", FocusName(ui));

        // A click moves the focus to what was clicked; keys go on from there.
        ui.Host.ClickAt(new Vector2(175, 225));
        ui.Host.TapKey(Key.Right);
        ui.Host.TapKey(Key.Right);
        Assert.Equal("D", FocusName(ui));
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause_and_stops_when_let_go()
    {
        using var ui = new UiFixture();
        ui.RootObject.AddComponent<UiNavigationPanel>();
        // Ten rows leave plenty of room below Row 4, so the focus stopping there is due to the
        // key's release and not to the end of the list.
        for (var i = 0; i < 10; i++) ui.Button("Row " + i, new Vector2(100, 20 + i * 60), new Vector2(200, 50));
        ui.Host.TapKey(Key.Down);
        // The tap before showed Row 0; the press itself moves one row at once, before any repeat.
        ui.Host.Input.SetKey(Key.Down, true);
        ui.Host.Step();
        Assert.Equal("Row 1", FocusName(ui));
        ui.Host.StepSeconds(UiNavigation.RepeatDelay - 0.05f);
        Assert.Equal("Row 1", FocusName(ui));
        // Passing the delay gives Row 2, and the two intervals after it give Row 3 and Row 4.
        ui.Host.StepSeconds(0.05f + UiNavigation.RepeatInterval * 2);
        Assert.Equal("Row 4", FocusName(ui));
        ui.Host.Input.SetKey(Key.Down, false);
        ui.Host.StepSeconds(1f);
        Assert.Equal("Row 4", FocusName(ui));
    }

    [Fact]
    public void Frames_with_the_focus_shown_and_an_arrow_held_allocate_nothing()
    {
        using var ui = new UiFixture();
        ui.RootObject.AddComponent<UiNavigationPanel>();
        for (var i = 0; i < 4; i++) ui.Button("Cell " + i, new Vector2(100 + i * 250, 100), new Vector2(200, 50));
        ui.Host.TapKey(Key.Right);
        ui.Host.Input.SetKey(Key.Right, true);
        // Warm up every path (first repeats, the end of the row), then count.
        ui.Host.Step(120);
        // Counts this thread only, so work on other threads does not disturb the figure. Checks
        // that allocate, such as the asserts, must stay after the second reading.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Right stays down throughout. Left takes over and walks back to Cell 0, and the focus
        // must stay there for the 60 frames after Left is let go.
        ui.Host.Input.SetKey(Key.Left, true);
        ui.Host.Step(120);
        ui.Host.Input.SetKey(Key.Left, false);
        ui.Host.Step(60);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("Cell 0", FocusName(ui));
        Assert.True(bytes == 0, $"{bytes} bytes over 180 frames");
    }

    [Fact]
    public void Left_and_right_change_a_focused_slider_and_up_and_down_leave_it()
    {
        using var ui = new UiFixture();
        ui.RootObject.AddComponent<UiNavigationPanel>();
        var slider = Ui.Slider(ui.RootObject, "Volume", Ui.TopLeft, new Vector2(300, 100), new Vector2(300, 30));
        slider.Value = 0.5f;
        ui.Button("OK", new Vector2(150, 200), new Vector2(300, 50));
        ui.Host.TapKey(Key.Right);
        Assert.Equal("Volume", FocusName(ui));
        // Two taps take the value from 0.5 to 0.6, so one is worth 0.05; the tap before them only
        // showed the focus.
        ui.Host.TapKey(Key.Right);
        ui.Host.TapKey(Key.Right);
        Assert.Equal(0.6f, slider.Value, 3);
        // Twelve taps would bring 0.6 down to 0; the rest show that the value stops there and that
        // Left does not move the focus away.
        for (var i = 0; i < 30; i++) ui.Host.TapKey(Key.Left);
        Assert.Equal(0f, slider.Value);
        ui.Host.TapKey(Key.Down);
        Assert.Equal("OK", FocusName(ui));
    }

    [Fact]
    public void Enter_opens_a_drop_down_arrows_pick_a_row_and_escape_closes_it_unchanged()
    {
        using var ui = new UiFixture();
        ui.RootObject.AddComponent<UiNavigationPanel>();
        var dropdown = Ui.Dropdown(ui.RootObject, "Sort", Ui.TopLeft, new Vector2(300, 100), new Vector2(300, 40), ["Name", "Date", "Size"]);
        var (_, below) = ui.Button("Below", new Vector2(150, 200), new Vector2(300, 50));
        var changes = new List<int>();
        dropdown.OnValueChanged.AddListener(changes.Add);

        // The first Enter shows the focus on the drop-down and the second opens it, with the focus
        // on the row of the current value.
        ui.Host.TapKey(Key.Enter);
        ui.Host.TapKey(Key.Enter);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal("Item 0: Name", FocusName(ui));
        // The list lies over the button below: the arrows stay within its rows.
        foreach (var key in (Key[])[Key.Down, Key.Down, Key.Down]) ui.Host.TapKey(key);
        // Three taps from row 0 go to 1, then 2, and the third has no row left to go to.
        Assert.Equal("Item 2: Size", FocusName(ui));
        ui.Host.TapKey(Key.Enter);
        ui.Host.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], changes);
        Assert.Equal("Sort", FocusName(ui));

        // Up moves within the open list, but Escape drops that choice: no change is raised and the
        // list still holds just the earlier 2.
        ui.Host.TapKey(Key.Enter);
        ui.Host.TapKey(Key.Up);
        ui.Host.TapKey(Key.Escape);
        ui.Host.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], changes);
        Assert.Equal("Sort", FocusName(ui));
        // With the list closed, Down reaches the button it had covered.
        ui.Host.TapKey(Key.Down);
        ui.Host.TapKey(Key.Enter);
        Assert.Equal(["Below"], below);
    }
}
