using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;

namespace Lintas.Engine.Rendering;

/// <summary>
/// Pictures of the finished frame. A request made during a frame (updates, routines, drawing callbacks, OnGui) is
/// served at the end of that same frame: after everything is drawn and before the picture is shown, and before
/// the frame's end-of-frame routines run, so its callback still runs within the frame. A request made from an
/// end-of-frame routine, or from a capture callback, is served at the end of the next frame. Requests are served
/// in the order made. Main thread only.
/// </summary>
public sealed class ScreenCapture
{
    private readonly Runtime _runtime;
    private readonly Log _log;
    private List<(Rect? Area, Action<Texture2D> OnCaptured)> _pending = [];
    private List<(Rect? Area, Action<Texture2D> OnCaptured)> _serving = [];
    private bool _warnedNoGrabber;

    internal ScreenCapture(Runtime runtime, Log log)
    {
        _runtime = runtime;
        _log = log;
    }

    /// <summary>What reads the drawn frame; set by the host at startup. With none, requests wait (with one warning)
    /// until a grabber is set.</summary>
    public IScreenGrabber? Grabber { get; set; }

    /// <summary>Requests not yet served.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>
    /// Asks for a picture of <paramref name="area"/> (screen pixels, y down; null for the whole screen) at the end of
    /// this frame. The area is cut to the screen then; <paramref name="onCaptured"/> receives a new texture of the
    /// part that was on screen, row 0 at the top. An area that is not a number, has no size or lies wholly off the
    /// screen is refused with an error in the log: false, and the callback never runs.
    /// </summary>
    public bool Request(Rect? area, Action<Texture2D> onCaptured)
    {
        ArgumentNullException.ThrowIfNull(onCaptured);
        if (area is { } a && Clamp(a) == null)
        {
            _log.Error($"screen capture refused: area {Describe(a)} has no part on the {_runtime.ScreenWidth}x{_runtime.ScreenHeight} screen");
            return false;
        }
        _pending.Add((area, onCaptured));
        return true;
    }

    /// <summary>Serves the requests made before this call; the runtime calls it once the frame is drawn.</summary>
    internal void Serve()
    {
        if (_pending.Count == 0) return;
        if (Grabber is not { } grabber)
        {
            if (!_warnedNoGrabber) _log.Warning($"screen capture: no grabber set by the host; {_pending.Count} request(s) wait");
            _warnedNoGrabber = true;
            return;
        }
        // Swapped first, so requests made by the callbacks below wait for the next frame.
        (_serving, _pending) = (_pending, _serving);
        try
        {
            foreach (var (area, onCaptured) in _serving) ServeOne(grabber, area, onCaptured);
        }
        finally
        {
            _serving.Clear();
        }
    }

    private void ServeOne(IScreenGrabber grabber, Rect? requested, Action<Texture2D> onCaptured)
    {
        var wanted = requested ?? new Rect(0, 0, _runtime.ScreenWidth, _runtime.ScreenHeight);
        if (Clamp(wanted) is not { } area)
        {
            // The screen shrank between the request and the end of the frame.
            _log.Error($"screen capture dropped: area {Describe(wanted)} has no part on the {_runtime.ScreenWidth}x{_runtime.ScreenHeight} screen");
            return;
        }
        Texture2D picture;
        try
        {
            picture = grabber.Grab(area);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Error($"screen capture of {Describe(area)} failed: {e.Message}");
            return;
        }
        try
        {
            onCaptured(picture);
        }
        catch (Exception e)
        {
            _log.Exception(e);
        }
    }

    /// <summary>The whole pixels of the area that lie on the screen, or null when none do.</summary>
    private Rect? Clamp(Rect a)
    {
        if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(a.Width) || !float.IsFinite(a.Height)) return null;
        var x0 = Math.Max(0f, MathF.Floor(a.X));
        var y0 = Math.Max(0f, MathF.Floor(a.Y));
        var x1 = Math.Min(_runtime.ScreenWidth, MathF.Ceiling(a.XMax));
        var y1 = Math.Min(_runtime.ScreenHeight, MathF.Ceiling(a.YMax));
        return x1 > x0 && y1 > y0 && a.Width > 0 && a.Height > 0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    private static string Describe(Rect a) => $"({a.X}, {a.Y}, {a.Width} x {a.Height})";
}
