using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Preferences;
using Lintas.Game.Scenes;

namespace Lintas.Bench.Frames;

/// <summary>
/// The game on a headless host at 30 frames a second, put in the scene to measure: the menu as it opens, or a drive
/// with the first bus, the chosen traffic and the bus alternating full throttle and full reverse so it stays in the
/// town for any number of frames.
/// </summary>
public sealed class FrameScenario : IDisposable
{
    public const float FrameTime = 1f / 30f;

    /// <summary>Frames of one throttle leg before the bus turns to reverse (and back).</summary>
    public const int LegFrames = 600;

    // Scene names as stored, not the game's constants: the benchmark also builds against older trees to compare.
    private const string MenuScene = "GameMenu";
    private const string DriveScene = "GamePlay";

    private readonly bool _drive;
    private int _frame;

    public FrameScenario(string scene, string traffic)
    {
        _drive = scene == "drive";
        var store = new MemoryPreferenceStore();
        Host = new HeadlessHost(store, FrameTime);
        LintasGame.Install(Runtime);
        Runtime.Scenes.StartWith(MenuScene);
        Host.Step();
        if (!_drive) return;
        store.SetInt("CarID", 0);
        store.SetString("Traffic", traffic);
        Runtime.Scenes.StartWith(DriveScene);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>Feeds this frame's input (the driver's foot) and runs it.</summary>
    public void Frame()
    {
        if (_drive) Runtime.Input.SetAxis("Vertical", _frame / LegFrames % 2 == 0 ? 1f : -1f);
        _frame++;
        Runtime.RunFrame(FrameTime);
    }

    public void Dispose() => Host.Dispose();
}
