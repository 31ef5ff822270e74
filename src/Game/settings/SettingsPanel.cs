using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.UI;
using Lintas.Game.Drive;
using Lintas.Game.Input;
using Lintas.Game.State;

namespace Lintas.Game.Settings;

/// <summary>
/// The settings panel, the same in the menu and on the pause panel: full screen or a window, the UI size, the frame
/// cap, the lane line on the road, and the drive's keys with rebinding. Every choice is stored at once (the desktop host applies the window
/// and frame settings from the store, the UI size applies here). To give a row another key the player presses its key
/// button and then the new key; Escape or the gamepad's B leaves it as it was. A key that is kept for something else
/// or already another row's is refused with a message saying so.
/// </summary>
internal sealed class SettingsPanel : Component
{
    public static readonly Color ChosenColor = Ui.AccentColor;
    public static readonly Color PlainColor = Ui.ButtonColor;

    public SceneObject? panel;
    public UiNavigationPanel? navigation;
    public Text? message;
    public Button? windowButton;
    public Button? fullScreenButton;
    public readonly List<(int Percent, Button Button)> scaleButtons = [];
    public readonly List<(int Cap, Button Button)> capButtons = [];
    public readonly List<(int Mode, Button Button)> laneLineButtons = [];

    /// <summary>One key button per row of the bindings, in the rows' order, and its caption.</summary>
    public readonly List<Button> keyButtons = [];
    public readonly List<Text> keyLabels = [];

    /// <summary>Runs when the panel closes (the pause panel takes the focus back).</summary>
    public Action? closed;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private int _listening = -1;
    private bool _listeningFromKeys;
    private int _shownVersion = -1;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>The row waiting for its new key, or -1.</summary>
    public int ListeningRow => _listening;

    private KeyBindings Keys => KeyBindings.Of(Runtime);

    public void Open()
    {
        if (panel == null) return;
        panel.SetActive(true);
        Say("");
        Show();
    }

    public void Close()
    {
        StopListening();
        panel?.SetActive(false);
        closed?.Invoke();
    }

    public void SetFullScreen(bool on)
    {
        Runtime.Preferences.SetInt(SettingsKeys.FullScreen, on ? 1 : 0);
        Show();
    }

    /// <summary>The UI size in percent (75 to 150), 0 for fitted to the window.</summary>
    public void SetUiScale(int percent)
    {
        if (percent != 0 && percent is < DisplaySettings.MinUiScale or > DisplaySettings.MaxUiScale) return;
        Runtime.Preferences.SetInt(SettingsKeys.UiScale, percent);
        DisplaySettings.ApplyUiScale(Runtime);
        Show();
    }

    /// <summary>30 or 60 frames a second, 0 uncapped.</summary>
    public void SetFrameCap(int cap)
    {
        if (!DisplaySettings.FrameCapChoices.Contains(cap)) return;
        Runtime.Preferences.SetInt(SettingsKeys.FrameCap, cap);
        Show();
    }

    /// <summary>The lane line on the road: for the first drives, always or never (from the next drive on).</summary>
    public void SetLaneLine(int mode)
    {
        if (mode is not (RouteLaneLine.ModeFirstDrives or RouteLaneLine.ModeOn or RouteLaneLine.ModeOff)) return;
        Runtime.Preferences.SetInt(SettingsKeys.LaneLine, mode);
        Show();
    }

    /// <summary>The next key pressed becomes row <paramref name="row"/>'s.</summary>
    public void BeginRebind(int row)
    {
        if (row < 0 || row >= Keys.Rows.Count) return;
        _listening = row;
        _listeningFromKeys = Runtime.Ui.Navigation.HighlightVisible;
        // The panel reads the keys itself meanwhile, so the arrows and Enter can be chosen (and refused) too.
        if (navigation != null) navigation.OwnKeys = true;
        Say($"Press the new key for {Keys.Rows[row].Label} (Escape: keep {KeyBindings.Name(Keys.KeyAt(row))}).");
        Show();
    }

    /// <summary>Gives the listening row <paramref name="key"/>, as if the player had pressed it.</summary>
    public void Press(Key key)
    {
        if (_listening < 0) return;
        var row = _listening;
        StopListening();
        if (key == Key.Escape)
        {
            Say($"{Capital(Keys.Rows[row].Label)} keeps {KeyBindings.Name(Keys.KeyAt(row))}.");
            Show();
            return;
        }
        Keys.TryBind(row, key, out var text);
        Say(text);
        Show();
    }

    public void ResetKeys()
    {
        StopListening();
        Keys.Reset();
        Say("Every key is back to the one it started with.");
        Show();
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        if (_shownVersion != Keys.Version) Show();
        if (_listening < 0) return;
        var input = Runtime.Input;
        if (input.GetButtonDown(VirtualAxes.Cancel))
        {
            input.UseButtonDown(VirtualAxes.Cancel);
            Press(Key.Escape);
            return;
        }
        if (!input.AnyKeyDown) return;
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !input.GetKeyDown(key)) continue;
            // Taken, so the drive's own keys (Escape: back to the menu) do not act on it as well.
            input.UseKeyDown(key);
            Press(key);
            return;
        }
    }

    private void StopListening()
    {
        var row = _listening;
        _listening = -1;
        if (navigation != null) navigation.OwnKeys = false;
        // A keyboard or pad player carries on from the key button, ready for the next one.
        if (row >= 0 && _listeningFromKeys && row < keyButtons.Count && IsOpen) Runtime.Ui.Navigation.Focus(keyButtons[row]);
    }

    private void Say(string text)
    {
        if (message != null) message.Value = text;
    }

    /// <summary>Lights the chosen buttons and writes each row's key.</summary>
    private void Show()
    {
        var store = Runtime.Preferences;
        var full = DisplaySettings.FullScreen(store);
        Light(windowButton, !full);
        Light(fullScreenButton, full);
        var scale = DisplaySettings.UiScalePercent(store);
        foreach (var (percent, button) in scaleButtons) Light(button, percent == scale);
        var cap = DisplaySettings.FrameCap(store);
        foreach (var (c, button) in capButtons) Light(button, c == cap);
        var lane = store.GetInt(SettingsKeys.LaneLine);
        foreach (var (mode, button) in laneLineButtons) Light(button, mode == lane);
        var keys = Keys;
        for (var i = 0; i < keyLabels.Count && i < keys.Rows.Count; i++)
            keyLabels[i].Value = i == _listening ? "press a key…" : KeyBindings.Name(keys.KeyAt(i));
        _shownVersion = keys.Version;
    }

    private static void Light(Button? button, bool chosen)
    {
        if (button?.TargetGraphic is Image image) image.Color = chosen ? ChosenColor : PlainColor;
    }

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
