using Lintas.Engine.Diagnostics;
using Lintas.Engine.Preferences;
using Lintas.Game.State;
using Raylib_cs;

namespace Lintas.Desktop.Windowing;

/// <summary>
/// Keeps the window as the settings say: opens it where and as large as it was last time (or fitted to a screen too
/// small for the default), in full screen when that was chosen, follows the settings panel's and F11's full-screen
/// switch, and stores the window's place and size once the player has stopped moving or resizing it for a moment.
/// </summary>
internal sealed class WindowSettings(IPreferenceStore store, Log log)
{
    /// <summary>Seconds a moved or resized window must stay put before its place is stored, so a drag is one write.</summary>
    public const double SettleSeconds = 0.5;

    private bool _fullScreen;
    private ScreenArea _seen;
    private double _changedAt = -1;

    /// <summary>Right after the window opened: places it, and goes full screen when that is stored.</summary>
    public void PlaceAtStart(int defaultWidth, int defaultHeight, int minWidth, int minHeight)
    {
        var stored = DisplaySettings.Window(store) is { } w ? new ScreenArea(w.X, w.Y, w.Width, w.Height) : (ScreenArea?)null;
        var screens = Screens();
        var area = WindowPlacement.Choose(stored, screens, defaultWidth, defaultHeight, minWidth, minHeight);
        if (screens.Count > 0)
        {
            if (area.Width != Raylib.GetScreenWidth() || area.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(area.Width, area.Height);
            Raylib.SetWindowPosition(area.X, area.Y);
            var main = screens[0];
            if (!main.Contains(defaultWidth, defaultHeight) && stored == null)
                log.Info($"the screen ({main.Width}x{main.Height}) is smaller than {defaultWidth}x{defaultHeight}: the window opens at {area.Width}x{area.Height}");
            if (stored is { } s && s != area)
            {
                // Written back at once, so a place no screen shows is not tried again on every start.
                log.Info($"the stored window place {s.X},{s.Y} {s.Width}x{s.Height} does not fit the screens: the window opens at {area.X},{area.Y} {area.Width}x{area.Height}");
                DisplaySettings.StoreWindow(store, area.X, area.Y, area.Width, area.Height);
            }
        }
        _seen = Current();
        if (DisplaySettings.FullScreen(store)) SetFullScreen(true);
    }

    /// <summary>Once a frame, before the frame runs.</summary>
    public void Frame(double now)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) store.SetInt(SettingsKeys.FullScreen, _fullScreen ? 0 : 1);
        var wanted = DisplaySettings.FullScreen(store);
        if (wanted != _fullScreen)
        {
            // The window's place is kept before full screen covers it, for the next run's window.
            if (wanted) StoreNow();
            SetFullScreen(wanted);
        }
        if (_fullScreen) return;
        var area = Current();
        if (area != _seen)
        {
            _seen = area;
            _changedAt = now;
        }
        if (_changedAt >= 0 && now - _changedAt >= SettleSeconds) StoreNow();
    }

    /// <summary>At the end of the run: a move not yet stored is stored.</summary>
    public void Close()
    {
        if (_changedAt >= 0 && !_fullScreen) StoreNow();
    }

    private void SetFullScreen(bool on)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != on) Raylib.ToggleBorderlessWindowed();
        _fullScreen = on;
        log.Info(on ? "full screen" : "windowed");
    }

    private void StoreNow()
    {
        _changedAt = -1;
        if (_fullScreen) return;
        var a = Current();
        if (a.Width > 0 && a.Height > 0) DisplaySettings.StoreWindow(store, a.X, a.Y, a.Width, a.Height);
    }

    private static ScreenArea Current()
    {
        var p = Raylib.GetWindowPosition();
        return new ScreenArea((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        var current = Raylib.GetCurrentMonitor();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            var area = new ScreenArea((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (area.Width <= 0 || area.Height <= 0) continue;
            // The screen the window opened on is the main one.
            if (i == current) screens.Insert(0, area);
            else screens.Add(area);
        }
        return screens;
    }
}
