using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Game.World;

/// <summary>
/// Where everything beside the roads stands: houses, trees, street lights, signposts, terminal shelters and
/// coins, placed from a seed so the town is the same on every run. Nothing is placed on a paved surface, and
/// houses and trees keep clear of each other.
/// </summary>
public sealed class TownPlan
{
    public readonly record struct Building(Vector3 At, Vector3 Size, float Heading, Color Wall, Color Roof);

    public readonly record struct Tree(Vector3 At, float Height, float Crown, Color Leaves);

    /// <summary>A street light at <paramref name="At"/> whose arm reaches out towards <paramref name="Towards"/> (a unit vector).</summary>
    public readonly record struct StreetLight(Vector3 At, Vector3 Towards);

    /// <summary>A board on posts facing <paramref name="Facing"/>, its centre at <paramref name="Centre"/>.</summary>
    public readonly record struct Sign(Vector3 Centre, Vector3 Facing, int Board, float Width, float Height);

    public readonly record struct Shelter(Vector3 At, float Heading, float Length);

    /// <summary>Metres per pixel of sign picture: a line of capitals about 0.5 m tall.</summary>
    public const float SignScale = 0.5f / (PixelFont.GlyphHeight * SignAtlas.Scale);

    public List<Building> Buildings { get; } = [];
    public List<Tree> Trees { get; } = [];
    public List<StreetLight> Lights { get; } = [];
    public List<Sign> Signs { get; } = [];
    public List<Shelter> Shelters { get; } = [];
    public List<Vector3> Coins { get; } = [];

    /// <summary>The feet of the traffic lights' poles.</summary>
    public List<Vector3> SignalPoles { get; } = [];
    public SignAtlas Atlas { get; } = new();

    private readonly Dictionary<(int, int), List<(Vector2 At, float Radius)>> _taken = [];

    public static TownPlan Make(RoadNetwork network, int seed)
    {
        var plan = new TownPlan();
        var random = new Random(seed ^ 0x5eed);
        plan.PlaceSignalPoles(new TrafficSignals(network));
        plan.PlaceTerminals(network);
        plan.PlaceSignposts(network);
        plan.PlaceLights(network);
        plan.PlaceScenery(network, random);
        plan.PlaceCoins(network);
        plan.Atlas.Build();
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
            var pole = TownGeometry.SignalHead(lane).Pole;
            SignalPoles.Add(pole);
            Take(pole, 1.5f);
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
                var at = lane.Path.PointAt(s) + left * (RoadEdge.LaneWidth / 2 + RoadEdge.Shoulder + 1.6f + w / 2) + new Vector3(0, 2.2f + h / 2, 0);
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
                    if (network.Clearance(at) < 0.5f) continue;
                    Lights.Add(new StreetLight(at with { Y = 0 }, -right));
                    Take(at, 1f);
                }
        }
    }

    private void PlaceScenery(RoadNetwork network, Random random)
    {
        var junctions = network.Nodes.Where(n => n.Kind == RoadNodeKind.Junction).Select(n => n.Position).ToList();
        foreach (var e in network.Edges)
            foreach (var side in (float[])[-1f, 1f])
                for (var s = 10f + random.NextSingle() * 10f; s < e.Centre.Length - 10f; s += 13f + random.NextSingle() * 14f)
                {
                    var t = e.Centre.TangentAt(s);
                    var right = Polyline.RightOf(t) * side;
                    var house = random.NextSingle() < 0.5f;
                    var depth = house ? 7f + random.NextSingle() * 6f : 0f;
                    var at = e.Centre.PointAt(s) + right * (e.Width / 2 + 5f + depth / 2 + random.NextSingle() * 16f);
                    at.Y = 0;
                    if (junctions.Any(j => Vector3.Distance(j, at) < 40f)) continue;
                    if (house)
                    {
                        var size = new Vector3(6f + random.NextSingle() * 7f, 3.4f + random.NextSingle() * (random.NextSingle() < 0.2f ? 11f : 4f), depth);
                        var radius = new Vector2(size.X, size.Z).Length() / 2;
                        var wall = TownColours.Walls[random.Next(TownColours.Walls.Count)];
                        var roof = random.NextSingle() < 0.6f ? TownColours.Roof : TownColours.RoofGrey;
                        if (!Free(network, at, radius)) continue;
                        Buildings.Add(new Building(at, size, MathF.Atan2(t.X, t.Z) * 180f / MathF.PI, wall, roof));
                        Take(at, radius);
                    }
                    else
                    {
                        var crown = 2.4f + random.NextSingle() * 1.8f;
                        if (!Free(network, at, crown / 2 + 0.3f)) continue;
                        var leaves = random.NextSingle() < 0.5f ? TownColours.Leaves : TownColours.LeavesDark;
                        Trees.Add(new Tree(at, 2.5f + random.NextSingle() * 3f, crown, leaves));
                        Take(at, crown / 2 + 0.3f);
                    }
                }
    }

    private void PlaceCoins(RoadNetwork network)
    {
        // A coin every so often in the kerbside lanes, floating at the height of a bus's windscreen.
        foreach (var lane in network.Lanes.Where(l => l.Index == 0))
            for (var s = 60f; s < lane.Path.Length - 60f; s += 150f)
                Coins.Add(lane.Path.PointAt(s) + new Vector3(0, 1.2f, 0));
    }

    private bool Free(RoadNetwork network, Vector3 at, float radius)
    {
        if (network.Clearance(at) < radius + 1.5f) return false;
        var p = new Vector2(at.X, at.Z);
        var (cx, cz) = Key(p);
        for (var x = cx - 1; x <= cx + 1; x++)
            for (var z = cz - 1; z <= cz + 1; z++)
                if (_taken.TryGetValue((x, z), out var list) && list.Any(o => Vector2.Distance(o.At, p) < o.Radius + radius + 1f)) return false;
        return true;
    }

    private void Take(Vector3 at, float radius)
    {
        var p = new Vector2(at.X, at.Z);
        var key = Key(p);
        if (!_taken.TryGetValue(key, out var list)) _taken[key] = list = [];
        list.Add((p, radius));
    }

    private static (int, int) Key(Vector2 p) => ((int)MathF.Floor(p.X / 30f), (int)MathF.Floor(p.Y / 30f));
}
