using Lintas.Engine.Hosting;
using Lintas.Engine.Preferences;
using Lintas.Game.Autopilot;
using Lintas.Game.Traffic;
using Lintas.Game.Scenes;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Autopilot;

/// <summary>The drive scene on a headless host at 30 frames a second, with its traffic, and the autopilot driving a route when asked.</summary>
internal sealed class AutodriveRig : IDisposable
{
    public AutodriveRig(int route, int cars, bool autopilot = true, float frameTime = 1f / 30f)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.Currency, 3000000);
        store.SetString(PrefKeys.Kota, PrefKeys.RouteWords[route - 1]);
        store.SetString(PrefKeys.Setir, "Tombol");
        store.SetString("pertama", "Ya");
        Host = new HeadlessHost(store, frameTime);
        Host.Runtime.Scenes.MaxStepsPerFrame = int.MaxValue;
        Host.Runtime.Scenes.FrameBudget = TimeSpan.FromSeconds(10);
        LintasGame.Install(Host.Runtime);
        Session = autopilot ? AutodriveSession.Install(Host.Runtime, route, null) : null!;
        store.SetString(PrefKeys.Traffic, cars switch { 4 => "Low", 7 => "Medium", 13 => "High", _ => "Off" });
        Host.Runtime.Scenes.StartWith(SceneNames.GamePlay);
        // A count no setting gives (none, for a quiet road) is put on the spawner before it starts.
        if (cars is not (4 or 7 or 13)) Host.Runtime.FindObjectOfType<TrafficSpawner>()!.carCount = cars;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public AutodriveSession Session { get; }

    public TrafficSpawner Traffic => Host.Runtime.FindObjectOfType<TrafficSpawner>()!;

    public bool Run(float seconds = 1200f) => Host.StepUntil(() => Session.Outcome != AutodriveOutcome.Running, (int)(seconds * 30));

    public void Dispose() => Host.Dispose();
}
