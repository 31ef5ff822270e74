/*
 * Builds the settings panel once for a scene and hands back the SettingsPanel that runs it. Build
 * lays a dark cover and a card on a new canvas, then passes the card, the panel and a click
 * wrapper to BuildDisplay and BuildKeys. Those two make the buttons and also store them in the
 * panel's lists, which SettingsPanel later walks to light the chosen option and write each row's
 * key. The panel has to exist before the buttons, since their click actions call it. Everything is
 * left hidden until SettingsPanel.Open shows the cover.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Drive;
using Lintas.Game.Input;
using Lintas.Game.Settings;
using Lintas.Game.State;

namespace Lintas.Game.Settings;

/// <summary>
/// The settings panel's widgets, on a canvas of its own above everything else in the scene. Display choices on the left, the drive's keys in two columns on the right, one key button per row of the bindings
/// (a row added to the bindings gets its button here by itself).
/// </summary>
internal static class SettingsPanelBuilder
{
    /// <summary>Above the banner advertisement too (its canvas is at 900), which would otherwise cover the panel's
    /// buttons; the panel is only open while the player works it.</summary>
    public const int SortOrder = 950;

    /// <summary>
    /// The positions below are fixed numbers measured against this size: the display choices start
    /// at x 40, the keys at x 520, and the second key column ends at 1186 of the 1200.
    /// </summary>
    private static readonly Vector2 CardSize = new(1200, 660);
    /// <summary>
    /// Distance from one key row to the next; the buttons are 30 high, so 4 stay free between them.
    /// </summary>
    private const float KeyRowHeight = 34f;

    /// <summary>Wide enough for "press a key…" and "Right Shift" on one line.</summary>
    public const float KeyButtonWidth = 128f;

    /// <param name="click">The button click sound, when the scene has one.</param>
    public static SettingsPanel Build(Scene scene, Action? click = null)
    {
        var canvas = Ui.Canvas(scene, "Settings Canvas", SortOrder);
        var cover = Ui.Cover(canvas, "Settings Panel", new Color(0, 0, 0, 0.6f)).Object;
        var card = Ui.Panel(cover, "Settings Card", Ui.Centre, Vector2.Zero, CardSize, Ui.PanelColor.WithAlpha(0.98f)).Object;
        // The component sits on the canvas and not on the cover, because the cover is what it
        // switches on and off.
        var settings = canvas.AddComponent(new SettingsPanel { panel = cover });
        Ui.Label(card, "Settings Title", "Settings", Ui.Top, new Vector2(0, 34), new Vector2(400, 46), 36, TextAnchor.MiddleCenter, Ui.AccentColor);

        // Puts the click sound before the action when there is one, so each button gets its sound
        // without testing for null itself.
        Action[] Clicked(Action a) => click == null ? [a] : [click, a];
        BuildDisplay(card, settings, Clicked);
        BuildKeys(card, settings, Clicked);

        settings.message = Ui.Label(card, "Settings Message", "", Ui.Bottom, new Vector2(0, -84), new Vector2(1120, 30), 18, TextAnchor.MiddleCenter, Ui.AccentColor);
        Ui.Button(card, "Settings Reset Keys", "Reset keys", Ui.Bottom, new Vector2(-130, -44), new Vector2(220, 50), Ui.QuietColor, 20, Clicked(settings.ResetKeys));
        var close = Ui.Button(card, "Settings Close", "Close", Ui.Bottom, new Vector2(130, -44), new Vector2(220, 50), Ui.AccentColor, 22, Clicked(settings.Close));

        // Keyboard and pad start on Close, and it is also the panel's back control. SettingsPanel
        // needs this reference to take over the keys while a row waits for its new one.
        var nav = cover.AddComponent<UiNavigationPanel>();
        nav.First = close;
        nav.BackControls.Add(close);
        settings.navigation = nav;
        cover.SetActive(false);
        return settings;
    }

    /// <summary>
    /// Each choice is stored together with the value it sets, because SettingsPanel.Show compares
    /// that value with the stored setting to decide which button to light.
    /// </summary>
    private static void BuildDisplay(SceneObject card, SettingsPanel settings, Func<Action, Action[]> clicked)
    {
        const float left = 40;
        Caption(card, "Settings Display Caption", "Display", left, 90);

        Caption(card, "Settings Screen Caption", "Screen", left, 136, 18);
        settings.windowButton = Choice(card, "Settings Window", "Window", left, 166, 180, clicked(() => settings.SetFullScreen(false)));
        settings.fullScreenButton = Choice(card, "Settings Full Screen", "Full screen", left + 190, 166, 180, clicked(() => settings.SetFullScreen(true)));

        Caption(card, "Settings Scale Caption", "UI size", left, 232, 18);
        var x = left;
        // 0 stands for fitting to the window and gets its own label and name. Buttons are 80 wide
        // and step by 88, so they start at 40, 128, 216 and so on.
        foreach (var percent in DisplaySettings.UiScaleChoices)
        {
            var label = percent == 0 ? "Fit" : percent + " %";
            var name = percent == 0 ? "Settings Scale Fit" : "Settings Scale " + percent;
            settings.scaleButtons.Add((percent, Choice(card, name, label, x, 262, 80, clicked(() => settings.SetUiScale(percent)))));
            x += 88;
        }

        Caption(card, "Settings Cap Caption", "Frame rate", left, 328, 18);
        x = left;
        // SetFrameCap checks against this same list, so a cap added to it gets a button that is
        // also accepted. With a step of 140 a third button runs from 320 to 450, short of the keys
        // at 520.
        foreach (var cap in DisplaySettings.FrameCapChoices)
        {
            var label = cap == 0 ? "Uncapped" : cap + " fps";
            var name = cap == 0 ? "Settings Cap Uncapped" : "Settings Cap " + cap;
            settings.capButtons.Add((cap, Choice(card, name, label, x, 358, 130, clicked(() => settings.SetFrameCap(cap)))));
            x += 140;
        }

        Caption(card, "Settings Lane Line Caption", "Lane line on the road ahead", left, 410, 18);
        x = left;
        foreach (var (mode, label, width) in LaneLineChoices)
        {
            settings.laneLineButtons.Add((mode, Choice(card, "Settings Lane Line " + label, label, x, 440, width, clicked(() => settings.SetLaneLine(mode)))));
            // Widths differ here, so each step is the button's own width plus 10: the three start
            // at 40, 200 and 300.
            x += width + 10;
        }

        Ui.Label(card, "Settings Display Note",
            "Fit: the menus as large as the window holds. A size in % is kept on a larger screen and never grows past the window. The window's size and place are kept for the next start; F11 switches full screen too. Without a frame-rate choice the game keeps its own pace (30 fps while driving).",
            Ui.TopLeft, new Vector2(left + 220, 528), new Vector2(440, 96), 15, TextAnchor.UpperLeft);
    }

    /// <summary>
    /// The mode must be one that SettingsPanel.SetLaneLine accepts, or the button does nothing. The
    /// label is also part of the button's object name, so it has to be unique.
    /// </summary>
    private static readonly (int Mode, string Label, float Width)[] LaneLineChoices =
    [
        (RouteLaneLine.ModeFirstDrives, "First drives", 150),
        (RouteLaneLine.ModeOn, "On", 90),
        (RouteLaneLine.ModeOff, "Off", 90),
    ];

    /// <summary>
    /// Buttons and captions are added in row order, and their place in the lists is the row number
    /// SettingsPanel uses. The rows here must therefore stand in the same order as those of
    /// KeyBindings.
    /// </summary>
    private static void BuildKeys(SceneObject card, SettingsPanel settings, Func<Action, Action[]> clicked)
    {
        const float left = 520;
        Caption(card, "Settings Keys Caption", "Keys (click a key, then press the new one)", left, 90);
        var rows = DriveKeyRows.All;
        // Rounded up, so an odd row goes to the first column: 13 rows give 7 and 6. With no rows
        // this is 0, but the loop that divides by it does not run.
        var perColumn = (rows.Count + 1) / 2;
        for (var i = 0; i < rows.Count; i++)
        {
            // The click action needs a copy of its own: a for loop has one variable for all its
            // turns, so every button would otherwise ask for the row number after the last.
            var row = i;
            var column = i / perColumn;
            var x = left + column * 340;
            var y = 136 + (i % perColumn) * KeyRowHeight;
            Ui.Label(card, "Settings Key Label " + rows[i].Key, ShortLabel(rows[i].Label), Ui.TopLeft, new Vector2(x + 95, y), new Vector2(190, 30), 15, TextAnchor.MiddleLeft);
            // The caption written here is the key the row starts with; opening the panel replaces
            // it with the key bound now.
            var button = Ui.Button(card, "Settings Key " + rows[i].Key, KeyBindings.Name(rows[i].Key), Ui.TopLeft, new Vector2(x + 262, y), new Vector2(KeyButtonWidth, 30), Ui.ButtonColor, 16,
                clicked(() => settings.BeginRebind(row)));
            settings.keyButtons.Add(button);
            // The caption is looked up by the button's name plus " Label", so this name must match
            // the one Ui.Button gives it, or the build stops with a null reference.
            settings.keyLabels.Add(button.Object.Transform.Find("Settings Key " + rows[i].Key + " Label")!.Object.GetComponent<Text>()!);
        }
    }

    /// <summary>A row's label without its note in brackets, so it fits beside its key.</summary>
    private static string ShortLabel(string label) => label.IndexOf(" (", StringComparison.Ordinal) is var cut and > 0 ? label[..cut] : label;

    /// <summary>
    /// Takes the left edge and turns it into the centre that Ui.Button places by: x 40 with width
    /// 180 gives 130.
    /// </summary>
    private static Button Choice(SceneObject card, string name, string label, float x, float y, float width, Action[] onClick) =>
        Ui.Button(card, name, label, Ui.TopLeft, new Vector2(x + width / 2, y), new Vector2(width, 44), SettingsPanel.PlainColor, 18, onClick);

    /// <summary>
    /// Takes the left edge too, 220 being half the width of 440. The size also picks the colour:
    /// the default 22 makes an accented heading, 18 a plain one over a group of buttons.
    /// </summary>
    private static void Caption(SceneObject card, string name, string text, float x, float y, float size = 22) =>
        Ui.Label(card, name, text, Ui.TopLeft, new Vector2(x + 220, y), new Vector2(440, 30), size, TextAnchor.MiddleLeft, size > 20 ? Ui.AccentColor : Ui.TextColor);
}
