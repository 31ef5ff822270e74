namespace Lintas.Desktop.Scripting;

/// <summary>The script's hands: clicks on widgets, keys, gamepad buttons and virtual axes.</summary>
internal sealed partial class ScriptRunner
{
    /// <summary>Lets go of last frame's click or pad button; true when a click was let go, which takes this frame.</summary>
    private bool ReleaseLastFrame()
    {
        if (_padRelease is { } button)
        {
            _runtime.Input.SetButton(button, false, "script");
            _padRelease = null;
        }
        if (_releaseAt is not { } p) return false;
        _runtime.Input.SetPointer(p, false);
        _releaseAt = null;
        return true;
    }

    private void Click(ScriptCommand c)
    {
        if (_locateWidget(c.Argument) is not { } rect)
        {
            Report(false, $"click {c.Argument}: no active widget of that name (line {c.Line})");
            return;
        }
        _runtime.Input.SetPointer(rect.Center, true);
        _releaseAt = rect.Center;
        Report(true, $"click {c.Argument} at ({rect.Center.X:F0}, {rect.Center.Y:F0})");
    }

    private void ClickAt(ScriptCommand c)
    {
        var at = new System.Numerics.Vector2(c.Area!.Value.X, c.Area.Value.Y);
        _runtime.Input.SetPointer(at, true);
        _releaseAt = at;
        Report(true, $"click-at {at.X:F0} {at.Y:F0}");
    }

    private void Press(ScriptCommand c)
    {
        // Down for this frame only: the next frame's real keyboard reading lets it go again.
        _runtime.Input.SetKey(Enum.Parse<Lintas.Engine.Input.Key>(c.Argument), true);
        Report(true, $"key {c.Argument}");
    }

    private void Pad(ScriptCommand c)
    {
        _runtime.Input.SetButton(c.Argument, true, "script");
        _padRelease = c.Argument;
        Report(true, $"pad {c.Argument}");
    }

    private void Axis(ScriptCommand c)
    {
        _runtime.Input.SetAxis(c.Argument, c.Seconds, "script");
        Report(true, $"axis {c.Argument} {c.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }

    private void Keys(ScriptCommand c)
    {
        // As the keyboard would: on/off, through the drive's ramps.
        _runtime.Input.SetAxis(c.Argument, c.Seconds, Lintas.Game.Input.VehicleTombolInput.ScriptKeysSource);
        Report(true, $"keys {c.Argument} {c.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }
}
