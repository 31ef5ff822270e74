using Lintas.Engine.Core;
using Lintas.Engine.Preferences;

namespace Lintas.Game.State;

/// <summary>The display settings as stored, read safely: a value outside its choices reads as the default.</summary>
public static class DisplaySettings
{
    public const int MinUiScale = 75;
    public const int MaxUiScale = 150;

    /// <summary>The UI scale choices in percent; 0 is "fitted to the window".</summary>
    public static readonly IReadOnlyList<int> UiScaleChoices = [0, 75, 100, 125, 150];

    /// <summary>The frame cap choices: 30, 60, 0 = uncapped.</summary>
    public static readonly IReadOnlyList<int> FrameCapChoices = [30, 60, 0];

    /// <summary>What "FrameCap" reads when the player never chose: the game paces itself.</summary>
    public const int GamePace = -1;

    public static bool FullScreen(IPreferenceStore store) => store.GetInt(SettingsKeys.FullScreen) == 1;

    /// <summary>The UI scale in percent, 0 for fitted.</summary>
    public static int UiScalePercent(IPreferenceStore store) =>
        store.GetInt(SettingsKeys.UiScale) is var p && p is >= MinUiScale and <= MaxUiScale ? p : 0;

    /// <summary>The frame cap: 30, 60, 0 uncapped, or <see cref="GamePace"/>. Read every frame by the host, so it
    /// only looks the key up.</summary>
    public static int FrameCap(IPreferenceStore store) =>
        store.GetInt(SettingsKeys.FrameCap, GamePace) is var cap && cap is 30 or 60 or 0 ? cap : GamePace;

    /// <summary>The window's stored place and size, or null when none is stored (or it is no size at all).</summary>
    public static (int X, int Y, int Width, int Height)? Window(IPreferenceStore store)
    {
        if (!store.HasKey(SettingsKeys.WindowWidth) || !store.HasKey(SettingsKeys.WindowHeight)) return null;
        var w = store.GetInt(SettingsKeys.WindowWidth);
        var h = store.GetInt(SettingsKeys.WindowHeight);
        if (w <= 0 || h <= 0) return null;
        return (store.GetInt(SettingsKeys.WindowX), store.GetInt(SettingsKeys.WindowY), w, h);
    }

    public static void StoreWindow(IPreferenceStore store, int x, int y, int width, int height)
    {
        SetIfChanged(store, SettingsKeys.WindowX, x);
        SetIfChanged(store, SettingsKeys.WindowY, y);
        SetIfChanged(store, SettingsKeys.WindowWidth, width);
        SetIfChanged(store, SettingsKeys.WindowHeight, height);
    }

    /// <summary>Sizes the UI as the stored scale says: fitted to the window, or the percentage of the 1280 × 720
    /// layout's own size (never more than the window holds).</summary>
    public static void ApplyUiScale(Runtime runtime) =>
        runtime.UiScale = UiScalePercent(runtime.Preferences) / 100f;

    private static void SetIfChanged(IPreferenceStore store, string key, int value)
    {
        if (!store.HasKey(key) || store.GetInt(key) != value) store.SetInt(key, value);
    }
}
