using Lintas.Engine.Hosting;
using Lintas.Engine.Preferences;
using Lintas.Game.Autopilot;
using Lintas.Game.Platform.Traffic;
using Lintas.Game.Scenes;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Autopilot;

/// <summary>The drive scene on a headless host at 30 frames a second, with its traffic, and the autopilot driving a route when asked.</summary>
internal sealed class AutodriveRig : IDisposable
{
    public AutodriveRig(int route, int cars, bool autopilot = true)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(PrefKeys.Kota, RoadNetwork.RouteWords[route - 1]);
        store.SetString(PrefKeys.Setir, "Tombol");
        store.SetString("pertama", "Ya");
        Host = new HeadlessHost(store, 1f / 30f);
        Host.Runtime.Scenes.MaxStepsPerFrame = int.MaxValue;
        Host.Runtime.Scenes.FrameBudget = TimeSpan.FromSeconds(10);
        LintasGame.Install(Host.Runtime);
        Session = autopilot ? AutodriveSession.Install(Host.Runtime, route, null) : null!;
        Host.Runtime.Scenes.StartWith(SceneNames.GamePlay);
        // The count as the controller would set it from the stored setting, before the spawner starts.
        Host.Runtime.FindObjectOfType<TrafficSpawner>()!.carCount = cars;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public AutodriveSession Session { get; }

    public TrafficSpawner Traffic => Host.Runtime.FindObjectOfType<TrafficSpawner>()!;

    public bool Run(float seconds = 1200f) => Host.StepUntil(() => Session.Outcome != AutodriveOutcome.Running, (int)(seconds * 30));

    public void Dispose() => Host.Dispose();
}
