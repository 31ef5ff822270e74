namespace Lintas.Game.World;

/// <summary>
/// The traffic lights of a town: a fixed-time plan at each of the busiest junctions of the trunk road (the
/// first ones out of the start, which every route or nearly every route goes through). The trunk keeps right
/// of way at the others. An approach's stop line is where its lane ends, at the mouth of the junction.
/// </summary>
public sealed class TrafficSignals
{
    public const int SignalledJunctions = 3;

    private readonly Dictionary<RoadNode, SignalPlan> _plans = [];

    public TrafficSignals(RoadNetwork network, int count = SignalledJunctions)
    {
        var junctions = network.Nodes.Where(n => n.Kind == RoadNodeKind.Junction).Take(count).ToList();
        for (var i = 0; i < junctions.Count; i++) _plans[junctions[i]] = new SignalPlan(junctions[i], i * 13f);
        Plans = [.. _plans.Values];
        Approaches = [.. network.Lanes.Where(l => _plans.ContainsKey(l.Ahead))];
    }

    public IReadOnlyList<SignalPlan> Plans { get; }

    /// <summary>Every lane that ends at a stop line of a light.</summary>
    public IReadOnlyList<Lane> Approaches { get; }

    public SignalPlan? At(RoadNode node) => _plans.GetValueOrDefault(node);

    /// <summary>What the light at the end of <paramref name="approach"/> shows at <paramref name="time"/>, or null where that lane has none.</summary>
    public SignalColour? Colour(Lane approach, double time) =>
        _plans.TryGetValue(approach.Ahead, out var plan) ? plan.Colour(approach.Edge.IsTrunk, time, Lagging(approach)) : null;

    /// <summary>The trunk approach whose traffic turns across the oncoming lanes into the side road.</summary>
    public static bool Lagging(Lane approach)
    {
        if (!approach.Edge.IsTrunk) return false;
        foreach (var link in approach.Edge.Lanes)
            if (link.Forward == approach.Forward)
                foreach (var next in link.Next)
                    if (next.Turn == TurnKind.Right) return true;
        return false;
    }
}
