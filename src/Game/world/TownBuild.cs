using Lintas.Engine.Rendering;

namespace Lintas.Game.World;

/// <summary>
/// The drive's town as the scene needs it: the plan (made first) and the merged meshes of
/// every area, made once per process from the fixed seed on worker threads. A host starts it early with
/// <see cref="Prepare"/> (while its window opens, or while the menu is up), so the drive scene mostly just takes it;
/// nothing here is changed after it is made, so every drive shares it.
/// </summary>
internal sealed class TownBuild
{
    private static readonly Lazy<Task<TownPlan>> PendingPlan = new(() => Task.Run(() => TownPlan.Make(RoadNetwork.Town, RoadNetwork.Seed)));
    private static readonly Lazy<Task<TownBuild>> Pending = new(() => Task.Run(Make));

    private TownBuild(List<TownArea> areas, Mesh horizon)
    {
        Areas = areas;
        Horizon = horizon;
    }

    /// <summary>Every area's meshes, row by row from the south-west.</summary>
    public IReadOnlyList<TownArea> Areas { get; }

    public Mesh Horizon { get; }

    /// <summary>Starts making the town in the background, if it is not made or under way already.</summary>
    public static void Prepare()
    {
        _ = PendingPlan.Value;
        _ = Pending.Value;
    }

    /// <summary>The town, waiting for it when it is still being made.</summary>
    public static TownBuild Town => Pending.Value.GetAwaiter().GetResult();

    /// <summary>The town's plan, made first: ready a good while before the meshes are.</summary>
    public static TownPlan Plan => PendingPlan.Value.GetAwaiter().GetResult();

    private static TownBuild Make()
    {
        var network = RoadNetwork.Town;
        // The roads need only the network, so they are laid while the plan places the town beside them.
        var roads = Task.Run(() =>
        {
            var g = new TownGeometry();
            g.AddRoads(network);
            return g;
        });
        var horizon = Task.Run(() => HorizonMesh.Build(RoadNetwork.Seed));
        var plan = PendingPlan.Value.GetAwaiter().GetResult();
        var signals = new TrafficSignals(network);
        // The scenery in three shares side by side: two halves of the buildings, and everything else.
        var half = plan.Buildings.Count / 2;
        var shares = new Func<TownGeometry, TownGeometry>[]
        {
            g =>
            {
                g.AddBuildings(plan, 0, half);
                return g;
            },
            g =>
            {
                g.AddBuildings(plan, half, plan.Buildings.Count);
                return g;
            },
            g =>
            {
                g.AddGreenAndLife(plan);
                g.AddLights(plan);
                g.AddSigns(plan);
                g.AddSignals(signals);
                return g;
            },
        };
        var scenery = shares.AsParallel().AsOrdered().Select(share => share(new TownGeometry())).ToList();
        var geometry = roads.GetAwaiter().GetResult();
        foreach (var g in scenery) geometry.Take(g);
        var areas = geometry.Tiles.OrderBy(t => t.Key.Z).ThenBy(t => t.Key.X).AsParallel().AsOrdered().Select(TownArea.Of).ToList();
        return new TownBuild(areas, horizon.GetAwaiter().GetResult());
    }
}
