namespace Lintas.Engine.Core;

/// <summary>
/// Scenes by name. A switch happens at the end of the frame; a background load builds the new scene a few steps per
/// frame within <see cref="FrameBudget"/> and then swaps it in. Objects marked to survive move across. Main thread only.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Func<Scene, IReadOnlyList<SceneStep>>> _builders = [];
    private string? _pendingSwitch;
    private SceneLoad? _load;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, "Survivors", isLive: true);
        Active = new Scene(runtime, "", isLive: true);
    }

    /// <summary>The scene now running.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects that survive scene changes live here.</summary>
    public Scene Persistent { get; }

    /// <summary>Real time a background load may spend per frame, read from the runtime's <see cref="Runtime.Clock"/>;
    /// at least one step runs every frame.</summary>
    public TimeSpan FrameBudget { get; set; } = TimeSpan.FromMilliseconds(6);

    /// <summary>At most this many steps per frame (tests set 1 to step a load deterministically).</summary>
    public int MaxStepsPerFrame { get; set; } = int.MaxValue;

    public SceneLoad? CurrentLoad => _load;

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Registers a scene. The builder returns the scene's steps without running them.</summary>
    public void Register(string name, Func<Scene, IReadOnlyList<SceneStep>> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Switches to the named scene at the end of this frame, building it all at once.</summary>
    public void Load(string name)
    {
        EnsureRegistered(name);
        _pendingSwitch = name;
    }

    /// <summary>Builds the named scene in the background and switches to it when it is done.</summary>
    public SceneLoad LoadInBackground(string name)
    {
        EnsureRegistered(name);
        if (_load != null) throw new InvalidOperationException($"scene '{_load.SceneName}' is already loading");
        var scene = new Scene(_runtime, name, isLive: false);
        _load = new SceneLoad(scene, _builders[name](scene));
        return _load;
    }

    /// <summary>Starts the first scene at once (used by hosts before the first frame).</summary>
    public void StartWith(string name)
    {
        EnsureRegistered(name);
        _pendingSwitch = name;
        ProcessEndOfFrame();
    }

    internal void ProcessEndOfFrame()
    {
        if (_pendingSwitch is { } name)
        {
            _pendingSwitch = null;
            var scene = new Scene(_runtime, name, isLive: false);
            foreach (var step in _builders[name](scene)) RunStep(step.Label, step.Run);
            Swap(scene);
            return;
        }
        if (_load == null) return;
        var clock = _runtime.Clock;
        var started = clock.GetTimestamp();
        var steps = 0;
        while (!_load.AllStepsRun && steps < MaxStepsPerFrame && (steps == 0 || clock.GetElapsedTime(started) < FrameBudget))
        {
            var load = _load;
            RunStep(load.NextLabel!, load.RunNextStep);
            steps++;
        }
        if (_load.AllStepsRun)
        {
            var done = _load;
            _load = null;
            Swap(done.Scene);
            done.IsDone = true;
        }
    }

    private void RunStep(string label, Action run)
    {
        _runtime.SuspendWake();
        try
        {
            run();
        }
        catch (Exception e)
        {
            // A broken step must not leave the player on a frozen loading bar: log it and carry on building.
            _runtime.Log.Error($"scene step '{label}' failed: {e}");
        }
        finally
        {
            _runtime.ResumeWake(wakeNow: false);
        }
    }

    private void Swap(Scene next)
    {
        var old = Active;
        _runtime.UnloadScene(old);
        Active = next;
        next.IsLive = true;
        // A pause belongs to the scene that made it: the next one starts with time running and sound on, so a menu
        // reached from a paused drive never waits forever on game time. Its own start may pause again.
        _runtime.Time.TimeScale = 1;
        _runtime.Audio.Paused = false;
        _runtime.WakeScene(next);
        _runtime.Log.Info($"scene '{next.Name}' loaded");
    }

    private void EnsureRegistered(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}'", nameof(name));
    }
}
