namespace Lintas.Desktop.Scripting;

/// <summary>The script's patience: a plain wait, and waits for a scene, a load or a widget that fail after their time.</summary>
internal sealed partial class ScriptRunner
{
    private bool Wait(ScriptCommand c, float dt) => TimeUp(c, dt);

    private bool ExpectScene(ScriptCommand c, float dt)
    {
        if (_runtime.Scenes.Active.Name == c.Argument) return Done(true, $"expect-scene {c.Argument}");
        return TimeUp(c, dt) && Done(false, $"expect-scene {c.Argument}: still '{_runtime.Scenes.Active.Name}' after {c.Seconds} s (line {c.Line})");
    }

    private bool ExpectLoading(ScriptCommand c, float dt)
    {
        if (_runtime.Scenes.CurrentLoad is { } load && load.SceneName == c.Argument)
            return Done(true, $"expect-loading {c.Argument} at {load.Progress * 100f:F0}%");
        return TimeUp(c, dt) && Done(false, $"expect-loading {c.Argument}: no such load began within {c.Seconds} s (line {c.Line})");
    }

    private bool ExpectWidget(ScriptCommand c, float dt)
    {
        if (_locateWidget(c.Argument) != null) return Done(true, $"expect-widget {c.Argument} after {_waited:F1} s");
        return TimeUp(c, dt) && Done(false, $"expect-widget {c.Argument}: not on screen after {c.Seconds} s (line {c.Line})");
    }

    /// <summary>Counts this frame into the command's wait; true once its seconds have passed.</summary>
    private bool TimeUp(ScriptCommand c, float dt)
    {
        _waited += dt;
        return _waited >= c.Seconds;
    }

    private bool Done(bool ok, string what)
    {
        Report(ok, what);
        return true;
    }
}
