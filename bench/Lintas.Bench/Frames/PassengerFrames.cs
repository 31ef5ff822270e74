using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Lintas.Bench;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Physics;
using Lintas.Engine.Preferences;
using Lintas.Game.Drive;
using Lintas.Game.Passengers;
using Lintas.Game.Physics;
using Lintas.Game.Platform;
using Lintas.Game.Scenes;
using Lintas.Game.State;

namespace Lintas.Bench.Frames;

/// <summary>
/// What a busy stop costs a headless drive frame: the bus stands in route 1's stop with its doors open and twenty
/// people walk slowly to the door (figures shown and moving). The passengers' own per-frame work (one frame's
/// update and its physics steps) is timed on its own, many times over; and the whole frame is timed in blocks with
/// the passengers on and off, taking turns, for the difference. Arguments: <c>passenger-frames [--frames N]</c>.
/// </summary>
public static class PassengerFrames
{
    public static int Run(string[] args)
    {
        var frames = 4000;
        for (var i = 0; i + 1 < args.Length; i += 2)
            if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        using var host = Drive();
        var service = host.Runtime.FindObjectOfType<PassengerService>()!;
        var doors = host.Runtime.FindWithTag(Tags.Player)!.GetComponent<BusDoors>()!;
        // Exactly twenty: a drive whose stop has nobody else waiting.
        var seed = Enumerable.Range(1, 1000).First(k => PassengerPlan.Make(k, 1).Count == 0);
        service.Plan(Lintas.Game.World.RoadNetwork.Town, service.Stops, seed);
        service.Capacity = 100;
        service.walkSpeed = 0.01f;
        for (var i = 0; i < 20; i++) service.AddWaiting(0, 1, i);
        PlaceInBay(host, service);
        doors.TryToggle();
        host.Step(120);
        var walking = service.People.Count(p => p.State == PassengerState.WalkingToDoor && p.Figure != null);

        // The passengers' work of one frame: its update and the physics steps a 30 fps frame holds.
        var update = Delegate<PassengerService>(service, "Update");
        var fixedUpdate = Delegate<PassengerService>(service, "FixedUpdate");
        for (var i = 0; i < 2000; i++) Work(update, fixedUpdate);
        var clock = Stopwatch.StartNew();
        const int Rounds = 50_000;
        for (var i = 0; i < Rounds; i++) Work(update, fixedUpdate);
        var workMs = clock.Elapsed.TotalMilliseconds / Rounds;

        // Whole frames, blocks with the passengers on and off in turn.
        var on = new List<double>();
        var off = new List<double>();
        var figures = host.Runtime.Find("Passenger Figures")!;
        for (var block = 0; block < 20; block++)
        {
            var enabled = block % 2 == 0;
            service.Enabled = enabled;
            figures.SetActive(enabled);
            host.Step(10);
            for (var i = 0; i < frames / 20; i++)
            {
                var t = Stopwatch.GetTimestamp();
                host.Step();
                (enabled ? on : off).Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
        }
        var difference = Median(on) - Median(off);
        Console.WriteLine($"stop with {walking} people walking to the door: passengers' own work {workMs * 1000:F1} µs a frame");
        Console.WriteLine($"headless frame median {Median(on):F3} ms with them, {Median(off):F3} ms without: {difference * 1000:F1} µs difference");
        return 0;
    }

    private static void Work(Action update, Action fixedUpdate)
    {
        update();
        fixedUpdate();
        fixedUpdate();
    }

    private static Action Delegate<T>(T target, string method) =>
        typeof(T).GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(target);

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static HeadlessHost Drive()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.Currency, 3000000);
        store.SetString(PrefKeys.Traffic, "Off");
        store.SetString(PrefKeys.Setir, "Tombol");
        store.SetString(PrefKeys.Kota, "satu");
        store.SetString("pertama", "Ya");
        var host = BenchHost.Create(store, 1f / 30f);
        host.Runtime.Scenes.MaxStepsPerFrame = int.MaxValue;
        host.Runtime.Scenes.FrameBudget = TimeSpan.FromSeconds(30);
        LintasGame.Install(host.Runtime);
        host.Runtime.Scenes.StartWith(SceneNames.GamePlay);
        host.Step(2);
        return host;
    }

    private static void PlaceInBay(HeadlessHost host, PassengerService service)
    {
        var bus = host.Runtime.FindWithTag(Tags.Player)!;
        var box = bus.GetComponent<BoxCollider>()!;
        var stop = service.Stops[0].Stop;
        var at = stop.Front - 1.2f - (box.Center.Z + box.Size.Z / 2);
        bus.GetComponent<VehiclePhysicsController>()!.PlaceAt(stop.Lane.Path.PointAt(at) + new Vector3(0, 0.3f, 0), stop.Lane.Path.HeadingAt(at));
        host.Step(45);
    }
}
