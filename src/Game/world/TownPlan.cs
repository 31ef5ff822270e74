using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Game.World;

/// <summary>
/// Where everything beside the roads stands: houses, trees, street lights, signposts, terminal shelters and
/// coins, placed from a seed so the town is the same on every run. Nothing is placed on a paved surface, and
/// houses and trees keep clear of each other.
/// </summary>
internal sealed partial class TownPlan
{
    /// <summary>A building standing on <paramref name="At"/>: <paramref name="Size"/> is x across the road (its
    /// depth), y tall, z along the road (its frontage); turned by <paramref name="Heading"/> as the road runs;
    /// its front faces local +x when <paramref name="Front"/> is 1 and −x when −1. <paramref name="Variant"/>
    /// picks facade cells, <paramref name="Sign"/> a shop sign (−1: none), <paramref name="Lights"/> the bits
    /// of the windows lit at night.</summary>
    public readonly record struct Building(Vector3 At, Vector3 Size, float Heading, Color Wall, Color Roof, BuildingKind Kind = BuildingKind.Block,
        float Front = 1f, int Storeys = 1, int Variant = 0, int Sign = -1, int Lights = 0);

    public readonly record struct Tree(Vector3 At, float Height, float Crown, Color Leaves, TreeKind Kind = TreeKind.Broadleaf);

    /// <summary>A parked car or motorbike, nose along <paramref name="Heading"/>.</summary>
    public readonly record struct Parked(Vector3 At, float Heading, bool Motorbike, Color Paint);

    /// <summary>Someone standing or sitting near a terminal, facing <paramref name="Heading"/>.</summary>
    public readonly record struct Person(Vector3 At, float Heading, Color Shirt, bool Sitting);

    /// <summary>A street light at <paramref name="At"/> whose arm reaches out towards <paramref name="Towards"/> (a unit vector).</summary>
    public readonly record struct StreetLight(Vector3 At, Vector3 Towards);

    /// <summary>A board on posts facing <paramref name="Facing"/>, its centre at <paramref name="Centre"/>.</summary>
    public readonly record struct Sign(Vector3 Centre, Vector3 Facing, int Board, float Width, float Height, bool OnWall = false);

    public readonly record struct Shelter(Vector3 At, float Heading, float Length);

    /// <summary>Metres per pixel of sign picture: a line of capitals about 0.5 m tall.</summary>
    public const float SignScale = 0.5f / (PixelFont.GlyphHeight * SignAtlas.Scale);

    public List<Building> Buildings { get; } = [];
    public List<Tree> Trees { get; } = [];
    public List<StreetLight> Lights { get; } = [];
    public List<Sign> Signs { get; } = [];
    public List<Shelter> Shelters { get; } = [];
    public List<Parked> ParkedVehicles { get; } = [];
    public List<Person> People { get; } = [];

    /// <summary>Benches at the terminals: centre and heading.</summary>
    public List<(Vector3 At, float Heading)> Benches { get; } = [];

    /// <summary>Shop signs, painted into the town's picture.</summary>
    public TownAtlas Town { get; } = new();
    public List<Vector3> Coins { get; } = [];

    /// <summary>The feet of the traffic lights' poles.</summary>
    public List<Vector3> SignalPoles { get; } = [];
    public SignAtlas Atlas { get; } = new();

    public static TownPlan Make(RoadNetwork network, int seed)
    {
        var plan = new TownPlan();
        var random = new Random(seed ^ 0x5eed);
        plan.PlaceSignalPoles(new TrafficSignals(network));
        plan.PlaceTerminals(network);
        plan.PlaceStops(network);
        plan.PlaceSignposts(network);
        plan.PlaceLights(network);
        plan.PlaceLandmarks(network, random);
        plan.PlaceDistricts(network, random);
        plan.PlacePeople(network, random);
        plan.PlaceCoins(network);
        plan.Atlas.Build();
        plan.Town.Build();
        return plan;
    }

    /// <summary>Solid boxes (centre, size, heading) a vehicle cannot drive through.</summary>
    public IEnumerable<(Vector3 Centre, Vector3 Size, float Heading)> Solids()
    {
        foreach (var b in Buildings) yield return (b.At + new Vector3(0, b.Size.Y / 2, 0), b.Size, b.Heading);
        foreach (var t in Trees) yield return (t.At + new Vector3(0, t.Height / 2, 0), new Vector3(0.5f, t.Height, 0.5f), 0);
        foreach (var l in Lights) yield return (l.At + new Vector3(0, 3.5f, 0), new Vector3(0.22f, 7f, 0.22f), 0);
        foreach (var p in SignalPoles) yield return (p + new Vector3(0, 3f, 0), new Vector3(0.26f, 6f, 0.26f), 0);
    }

    private void PlaceSignalPoles(TrafficSignals signals)
    {
        foreach (var lane in signals.Approaches.Where(l => l.Index == 0))
        {
            foreach (var (_, _, pole) in TownGeometry.SignalHeads(lane))
            {
                SignalPoles.Add(pole);
                Take(pole, 1.5f);
            }
        }
    }

    private void PlaceTerminals(RoadNetwork network)
    {
        foreach (var t in network.Terminals.Prepend(network.StartTerminal))
        {
            var bay = t.Bay;
            var along = bay.TangentAt(bay.Length / 2);
            var left = -Polyline.RightOf(along);
            var heading = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
            var platform = bay.PointAt(bay.Length / 2) + left * (Terminal.BayWidth / 2 + 2.2f);
            Shelters.Add(new Shelter(platform, heading, Terminal.BayLength * 0.6f));
            Take(platform, Terminal.BayLength * 0.5f);
            var board = Atlas.Add([t.Name.ToUpperInvariant()], TownColours.SignBlue);
            var (w, h) = Atlas.Size(board, SignScale * 1.1f);
            var at = bay.PointAt(bay.Length - 1f) + left * (Terminal.BayWidth / 2 + 1.2f + w / 2) + new Vector3(0, 4.2f, 0);
            Signs.Add(new Sign(at, -along, board, w, h));
        }
    }

    private void PlaceSignposts(RoadNetwork network)
    {
        foreach (var node in network.Nodes.Where(n => n.Kind == RoadNodeKind.Junction))
        {
            foreach (var lane in network.Lanes.Where(l => l.Ahead == node && l.Index == 0))
            {
                var lines = new List<string>();
                foreach (var link in lane.Edge.LanesEachWay > 0 ? network.Links.Where(k => k.Node == node && k.From.Edge == lane.Edge && k.From.Forward == lane.Forward) : [])
                {
                    var arrow = link.Turn switch { TurnKind.Left => "<", TurnKind.Right => ">", _ => "^" };
                    foreach (var t in network.Terminals)
                    {
                        var path = network.NodePath(node, t.Node);
                        if (path.Count < 2 || !Leads(link.To, path[1])) continue;
                        var km = PathLength(path) / 1000f;
                        var line = $"{arrow} {t.Name} {km:0.0} KM";
                        if (!lines.Contains(line)) lines.Add(line);
                    }
                }
                if (lines.Count == 0) continue;
                // Nearest places first, at most five lines a board.
                lines = lines.OrderBy(l => l[0] == '^' ? 1 : 0).ThenBy(Km).Take(5).ToList();
                var board = Atlas.Add(lines, TownColours.SignGreen);
                var (w, h) = Atlas.Size(board, SignScale);
                var s = MathF.Max(0, lane.Path.Length - 45f);
                var along = lane.Path.TangentAt(s);
                var left = -Polyline.RightOf(along);
                var at = lane.Path.PointAt(s) + left * (RoadEdge.LaneWidth / 2 + RoadNetwork.NoKerbRoom + 0.6f + w / 2) + new Vector3(0, 2.2f + h / 2, 0);
                Signs.Add(new Sign(at, -along, board, w, h));
                Take(at, w / 2 + 1f);
            }
        }

        static bool Leads(Lane to, RoadNode next) => to.Ahead == next;

        float PathLength(List<RoadNode> path)
        {
            var total = 0f;
            for (var i = 0; i + 1 < path.Count; i++)
                total += path[i].Edges.First(e => e.From == path[i + 1] || e.To == path[i + 1]).Centre.Length;
            return total;
        }

        static float Km(string line) => float.TryParse(line.Split(' ')[^2], System.Globalization.CultureInfo.InvariantCulture, out var k) ? k : 0;
    }

    private void PlaceLights(RoadNetwork network)
    {
        foreach (var e in network.Edges)
        {
            var spacing = e.IsTrunk ? 45f : 55f;
            var sides = e.IsTrunk ? new[] { -1f, 1f } : [-1f];
            foreach (var side in sides)
                for (var s = 15f; s < e.Centre.Length - 15f; s += spacing)
                {
                    var t = e.Centre.TangentAt(s);
                    var right = Polyline.RightOf(t) * side;
                    var at = e.Centre.PointAt(s) + right * (e.Width / 2 + 1.6f);
                    // Where there is no kerb the post stands back a bus width and a half from the lanes.
                    for (var back = 0.5f; !network.Kerbed(at) && network.LaneEdgeClearance(at) < RoadNetwork.NoKerbRoom + 0.1f && back < 8f; back += 0.5f)
                        at = e.Centre.PointAt(s) + right * (e.Width / 2 + 1.6f + back);
                    if (network.Clearance(at) < 0.5f || !network.Kerbed(at) && network.LaneEdgeClearance(at) < RoadNetwork.NoKerbRoom + 0.1f || ByStop(at)) continue;
                    Lights.Add(new StreetLight(at with { Y = 0 }, -right));
                    Take(at, 1f);
                }
        }
    }

    private void PlaceCoins(RoadNetwork network) => Coins.AddRange(CoinSpots(network));

    /// <summary>How high the coins hang: over the heads of the people waiting, under the canopy's roof.</summary>
    public const float CoinHeight = 4.85f;

    /// <summary>The fare's sign at every route's terminal: three coins in a row over the platform beside the finish
    /// bay, under the canopy, where the bus ends its route and is paid. Never in a lane, and never over the bay, where
    /// they would hang in the windscreen of a bus standing there (a shift starts in a bay).</summary>
    public static IEnumerable<Vector3> CoinSpots(RoadNetwork network)
    {
        foreach (var t in network.Terminals)
        {
            var mid = t.Bay.Length / 2;
            var left = -Polyline.RightOf(t.Bay.TangentAt(mid));
            foreach (var from in (float[])[-8f, 0f, 8f])
                yield return (t.Bay.PointAt(mid + from) + left * PlatformOffset) with { Y = CoinHeight };
        }
    }
}
