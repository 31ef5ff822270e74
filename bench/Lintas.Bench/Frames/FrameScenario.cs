using System.Numerics;
using Lintas.Bench;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Physics;
using Lintas.Engine.Preferences;
using Lintas.Game.Scenes;

namespace Lintas.Bench.Frames;

/// <summary>
/// The game on a headless host at 30 frames a second, put in the scene to measure: the menu as it opens, or a drive
/// with the first bus and the chosen traffic, the bus under full throttle from the start spot and put back there,
/// standing, every <see cref="LegFrames"/> frames, so any number of frames stays in the town.
/// </summary>
public sealed class FrameScenario : IDisposable
{
    public const float FrameTime = 1f / 30f;

    /// <summary>Frames of one full-throttle run from the start spot.</summary>
    public const int LegFrames = 600;

    // Scene names as stored, not the game's constants: the benchmark also builds against older trees to compare.
    private const string MenuScene = "GameMenu";
    private const string DriveScene = "GamePlay";

    private readonly bool _drive;
    private readonly Rigidbody? _bus;
    private readonly Vector3 _start;
    private readonly Quaternion _startHeading;
    private int _frame;

    public FrameScenario(string scene, string traffic)
    {
        _drive = scene == "drive";
        var store = new MemoryPreferenceStore();
        Host = BenchHost.Create(store, FrameTime);
        LintasGame.Install(Runtime);
        Runtime.Scenes.StartWith(MenuScene);
        Host.Step();
        if (!_drive) return;
        store.SetInt("CarID", 0);
        store.SetString("Traffic", traffic);
        Runtime.Scenes.StartWith(DriveScene);
        Host.Step();
        _bus = Runtime.FindWithTag("Player")?.GetComponent<Rigidbody>();
        if (_bus == null) throw new InvalidOperationException("the drive scene has no player bus");
        _start = _bus.Position;
        _startHeading = _bus.Rotation;
        Runtime.Input.SetAxis("Vertical", 1f);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>Runs one frame, first putting the bus back on the start spot when its run is over.</summary>
    public void Frame()
    {
        if (_bus != null && ++_frame % LegFrames == 0)
        {
            _bus.LinearVelocity = Vector3.Zero;
            _bus.AngularVelocity = Vector3.Zero;
            _bus.Position = _start;
            _bus.Rotation = _startHeading;
        }
        Runtime.RunFrame(FrameTime);
    }

    public void Dispose() => Host.Dispose();
}
