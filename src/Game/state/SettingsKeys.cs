namespace Lintas.Game.State;

/// <summary>
/// The stored-preference keys of the settings panel, beside the game's own (none of those changes meaning).
/// All integers: "FullScreen" 1 = full screen, else a window; "WindowX", "WindowY", "WindowWidth", "WindowHeight" the
/// window's last place and size in screen pixels; "UiScale" the UI's size in percent of its 1280 × 720 layout (75 to 150), 0 or absent =
/// fitted to the window; "FrameCap" 30 or 60 frames a second, 0 = uncapped, absent = the game's own pace. The key
/// list's choices are texts under <see cref="Lintas.Game.Drive.KeyBindings.PrefPrefix"/> + a key name.
/// </summary>
public static class SettingsKeys
{
    public const string FullScreen = "FullScreen";
    public const string WindowX = "WindowX";
    public const string WindowY = "WindowY";
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    public const string UiScale = "UiScale";
    public const string FrameCap = "FrameCap";

    /// <summary>The faint line of the route's lane on the road: 0 or absent for the first drives, 1 always, 2 never.</summary>
    public const string LaneLine = "LaneLine";

    /// <summary>How many drives have started, for the lane line's first drives.</summary>
    public const string LaneLineDrives = "LaneLineDrives";
}
