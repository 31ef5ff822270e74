/*
 * Writes roads, bays, buildings, lamps and signs as strips, boxes and pictures into per-area
 * batches. The Add methods walk the network or the plan; a shape is filed under the area that
 * holds one chosen point of it, found by KeyOf, and Tile makes that area on first use. Long road
 * lines go through Pieces first, so they spread over the areas they cross. The areas in _tiles are
 * the shared state and have no lock, so builders on different threads each need their own
 * instance, joined afterwards with Take.
 */
using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Game.World;

/// <summary>
/// Turns the network and the town plan into merged geometry, area by area (<see cref="TileSize"/> metres
/// square), so a frame draws a few meshes per area in view and an area out of view is skipped whole.
/// </summary>
internal sealed partial class TownGeometry
{
    public const float TileSize = 200f;

    /// <summary>
    /// Lifts in metres hold overlapping flat strips apart. Bays add 0.004 to the trunk's and lie at
    /// 0.024; light pools add 0.005 to the markings' and lie at 0.037. A changed value must keep
    /// the order side road, trunk, bay, marking, pool, or paint sinks under tarmac.
    /// </summary>
    private const float RoadLift = 0.02f;
    private const float SideRoadLift = 0.015f;
    private const float MarkLift = 0.032f;

    private readonly Dictionary<(int, int), TownTile> _tiles = [];

    /// <summary>
    /// A live view, not a copy: areas made later appear in it, and making one while walking it
    /// breaks the enumeration.
    /// </summary>
    public IReadOnlyCollection<TownTile> Tiles => _tiles.Values;

    /// <summary>
    /// The floor matters below zero: X = -50 gives -0.25 and so key -1, where a bare cast would
    /// give 0 and fold two columns of areas into one.
    /// </summary>
    public static (int, int) KeyOf(Vector3 p) => ((int)MathF.Floor(p.X / TileSize), (int)MathF.Floor(p.Z / TileSize));

    public TownTile Tile(Vector3 p)
    {
        var key = KeyOf(p);
        if (!_tiles.TryGetValue(key, out var t)) _tiles[key] = t = new TownTile(key);
        return t;
    }

    /// <summary>Adds the geometry another builder made (the two can be made side by side on two threads).</summary>
    public void Take(TownGeometry other)
    {
        foreach (var (key, tile) in other._tiles)
        {
            // An area both builders hold is merged into this one's tile. One that only the other
            // holds is adopted by reference, so the other builder must not be added to afterwards.
            if (_tiles.TryGetValue(key, out var mine)) mine.Take(tile);
            else _tiles[key] = tile;
        }
    }

    public void AddRoads(RoadNetwork network)
    {
        foreach (var e in network.Edges) AddEdge(network, e);
        // Links, flares and turning circles lie at 0.013, 0.014 and 0.012, under a side road's
        // 0.015, so a carriageway covers them where they overlap and no two of the four share a
        // height.
        foreach (var link in network.Links)
            foreach (var piece in Pieces(link.Path, 40f))
                Solid(piece).Strip(piece.Points, 2 * RoadNetwork.LinkPaving, SideRoadLift - 0.002f, TownColours.Asphalt);
        foreach (var flare in network.Flares()) Solid(flare).Strip(flare.Points, 2 * RoadNetwork.LinkPaving, SideRoadLift - 0.001f, TownColours.Asphalt);
        foreach (var (c, r) in network.TurningCircles) Solid(c).Disc(c, r, SideRoadLift - 0.003f, TownColours.Asphalt);
        foreach (var t in network.Terminals.Prepend(network.StartTerminal)) AddBay(t);
        AddZebras(network);
    }

    public void AddScenery(TownPlan plan)
    {
        AddBuildings(plan, 0, plan.Buildings.Count);
        AddGreenAndLife(plan);
    }

    /// <summary>The buildings <paramref name="from"/> up to <paramref name="to"/> of the plan's list.</summary>
    public void AddBuildings(TownPlan plan, int from, int to)
    {
        // The end is left out, so ranges 0 to 100 and 100 to 200 can go to two builders without
        // doubling building 100.
        for (var i = from; i < to; i++) AddBuilding(plan.Buildings[i]);
    }

    /// <summary>Trees, terminal halls, people and benches (the parked vehicles take the traffic's shapes, drawn apart).</summary>
    public void AddGreenAndLife(TownPlan plan)
    {
        foreach (var t in plan.Trees) AddTree(t);
        foreach (var s in plan.Shelters) AddTerminal(s);
        foreach (var p in plan.People) AddPerson(p);
        foreach (var b in plan.Benches) AddBench(b);
    }

    public void AddLights(TownPlan plan)
    {
        foreach (var l in plan.Lights)
        {
            var g = Solid(l.At);
            g.Post(l.At, 0.11f, 7f, TownColours.Pole);
            var head = l.At + l.Towards * 1.4f + new Vector3(0, 6.9f, 0);
            // Degrees from +Z towards +X, so a lamp pointing along +X gets 90. Arm and head are
            // longest in Z, and this turns them along Towards.
            var heading = MathF.Atan2(l.Towards.X, l.Towards.Z) * 180f / MathF.PI;
            g.Box(l.At + l.Towards * 0.7f + new Vector3(0, 6.95f, 0), new Vector3(0.12f, 0.1f, 1.4f), heading, TownColours.Pole);
            g.Box(head, new Vector3(0.45f, 0.18f, 0.8f), heading, TownColours.Pole);
            TownTile.Open(Tile(l.At).Lamps).Box(head - new Vector3(0, 0.06f, 0), new Vector3(0.38f, 0.07f, 0.7f), heading, TownColours.Lamp);
            var pool = l.At + l.Towards * 3.2f;
            TownTile.Open(Tile(l.At).Pools).Glow(pool, 5.5f, MarkLift + 0.005f, TownColours.LightPool);
        }
    }

    public void AddSigns(TownPlan plan)
    {
        foreach (var s in plan.Signs)
        {
            var right = Polyline.RightOf(-s.Facing);
            var up = Vector3.UnitY;
            var c = s.Centre;
            var g = Solid(c);
            var heading = MathF.Atan2(s.Facing.X, s.Facing.Z) * 180f / MathF.PI;
            var bottom = c.Y - s.Height / 2;
            if (!s.OnWall)
            {
                foreach (var side in (float[])[-1f, 1f])
                    g.Post((c + right * (side * (s.Width / 2 - 0.15f))) with { Y = 0 }, 0.07f, bottom + 0.1f, TownColours.Pole);
                // The backing is 0.08 deep and centred 0.06 behind the board, so its front face
                // stays 0.02 behind the centre and cannot cut through the picture, which sits
                // 0.001 ahead of it.
                g.Box((c - s.Facing * 0.06f) with { Y = bottom - 0.05f }, new Vector3(s.Width + 0.1f, s.Height + 0.1f, 0.08f), heading, TownColours.Pole);
            }
            var front = c + s.Facing * 0.001f;
            // The driver reading the board looks along −Facing, so "right" is their right.
            TownTile.Open(Tile(c).Signs).Picture(
                front - right * (s.Width / 2) - up * (s.Height / 2),
                front + right * (s.Width / 2) - up * (s.Height / 2),
                front + right * (s.Width / 2) + up * (s.Height / 2),
                front - right * (s.Width / 2) + up * (s.Height / 2),
                s.Facing, plan.Atlas.Uv(s.Board), Color.White);
        }
    }

    private void AddEdge(RoadNetwork network, RoadEdge e)
    {
        var lift = e.IsTrunk ? RoadLift : SideRoadLift;
        var half = e.Width / 2;
        var grain = e.IsTrunk ? TownAtlas.TrunkAsphalt : TownAtlas.SideAsphalt;
        foreach (var piece in Pieces(e.Centre, 40f))
            Solid(piece).Strip(piece.Points, e.Width, lift, TownColours.TexturedAsphalt, grain, TownAtlas.AsphaltRepeat);
        // Kerbs and edge lines stop short of a junction's mouth and of a bay.
        var gapFrom = e.From.Kind == RoadNodeKind.Junction ? RoadNetwork.MouthLength(e) : 0f;
        var gapTo = e.To.Kind == RoadNodeKind.Junction ? RoadNetwork.MouthLength(e) : 0f;
        var bays = network.Terminals.Prepend(network.StartTerminal).Where(t => t.Node == e.From || t.Node == e.To).ToList();
        foreach (var side in (float[])[-1f, 1f])
        {
            var kerb = e.Centre.Offset(side * (half + 0.2f));
            var edgeLine = e.Centre.Offset(side * (half - RoadEdge.Shoulder));
            // The kerb covers 0.025 to 0.375 beyond the carriageway, so the pavement starts at
            // 0.38 and runs out to PavementWidth: 2.52 wide, centred 1.64 from the edge.
            var pavement = e.Centre.Offset(side * (half + 0.38f + (TownPlan.PavementWidth - 0.38f) / 2));
            foreach (var (a, b) in Spans(e, side, gapFrom, gapTo, bays))
            {
                foreach (var piece in Pieces(kerb.Slice(a, b), 40f)) Solid(piece).Strip(piece.Points, 0.35f, 0.17f, TownColours.Kerb);
                foreach (var piece in Pieces(pavement.Slice(a, b), 40f))
                    Solid(piece).Strip(piece.Points, TownPlan.PavementWidth - 0.38f, 0.15f, TownColours.Pavement, TownAtlas.Pavement, TownAtlas.PavementRepeat);
                foreach (var piece in Pieces(edgeLine.Slice(a, b), 40f)) Solid(piece).Strip(piece.Points, 0.15f, MarkLift, TownColours.Marking);
            }
        }
        // Centre line: solid on the trunk, dashed on side roads; dashed lines between lanes of one direction.
        if (e.IsTrunk)
            foreach (var off in (float[])[-0.15f, 0.15f])
                foreach (var piece in Pieces(e.Centre.Offset(off).Slice(gapFrom, e.Centre.Length - gapTo), 40f))
                    Solid(piece).Strip(piece.Points, 0.12f, MarkLift, TownColours.Marking);
        else
            Dashes(e.Centre, gapFrom, e.Centre.Length - gapTo);
        // Starts at 1 because the centre line already parts the two directions; a road with one
        // lane each way gets no lane dashes.
        for (var i = 1; i < e.LanesEachWay; i++)
            foreach (var side in (float[])[-1f, 1f])
                Dashes(e.Centre.Offset(side * i * RoadEdge.LaneWidth), gapFrom, e.Centre.Length - gapTo);
    }

    /// <summary>
    /// Yields the stretches of one side that keep kerb, pavement and edge line, as distances along
    /// the centre line. With the walk starting at 12, cuts 100–150 and 140–200 and an end at 300,
    /// it yields 12–100 and 200–300. Stretches of a metre or less are dropped.
    /// </summary>
    private static IEnumerable<(float, float)> Spans(RoadEdge e, float side, float gapFrom, float gapTo, List<Terminal> bays)
    {
        var cuts = new List<(float, float)>();
        foreach (var t in bays)
        {
            // The bay lies left of the lane that leads to its road end: on this edge's left when that is its To.
            var bayLeftOfForward = t.Node == e.To;
            // A bay at the edge's To cuts the left side (negative), one at its From the right
            // side. Without this test both sides would lose their kerb.
            if (side < 0 != bayLeftOfForward) continue;
            var a = e.Centre.Nearest(t.Bay.Start) - 16f;
            var b = e.Centre.Nearest(t.Bay.End) + 10f;
            cuts.Add((MathF.Min(a, b), MathF.Max(a, b)));
        }
        var from = gapFrom;
        foreach (var (a, b) in cuts.OrderBy(c => c.Item1))
        {
            if (a > from + 1) yield return (from, a);
            // The maximum keeps a cut nested inside an earlier one from moving the start
            // backwards.
            from = MathF.Max(from, b);
        }
        if (e.Centre.Length - gapTo > from + 1) yield return (from, e.Centre.Length - gapTo);
    }

    private void Dashes(Polyline line, float from, float to)
    {
        // Three metres of paint, six of gap. A dash that would reach the end is left out: from 0
        // to 30 gives dashes at 0, 9 and 18.
        for (var s = from; s + 3f < to; s += 9f)
        {
            var dash = line.Slice(s, s + 3f);
            Solid(dash.Start).Strip(dash.Points, 0.12f, MarkLift, TownColours.Marking);
        }
    }

    private void AddBay(Terminal t)
    {
        var bay = t.Bay;
        // The whole bay, tapers included, goes into the area of its midpoint.
        var g = Solid(bay.PointAt(bay.Length / 2));
        // Lay-by: a taper in, the bay itself, a taper out, paved a little wider than the bay.
        foreach (var part in (Polyline[])[t.EntryTaper, bay, t.ExitTaper])
            g.Strip(part.Points, Terminal.PavedWidth, RoadLift + 0.004f, TownColours.Bay);
        foreach (var side in (float[])[-1f, 1f])
            g.Strip(bay.Offset(side * (Terminal.BayWidth / 2 - 0.1f)).Points, 0.15f, MarkLift, TownColours.BayMarking);
        g.Strip(bay.Offset(-(Terminal.BayWidth / 2 + 0.35f)).Points, 0.4f, 0.14f, TownColours.Kerb);
        var bus = bay.Slice(bay.Length - 3.5f, bay.Length - 1.2f);
        g.Strip(bus.Points, 1.8f, MarkLift + 0.001f, TownColours.BayMarking);
    }

    private GeometryBatch Solid(Vector3 at) => TownTile.Open(Tile(at).Solid);

    private GeometryBatch Solid(Polyline piece) => Solid(piece.PointAt(piece.Length / 2));

    private static IEnumerable<Polyline> Pieces(Polyline line, float length)
    {
        if (line.Length <= length * 1.5f)
        {
            yield return line;
            yield break;
        }
        // Only lines over 60 m get here with the 40 m length, so the count is at least 2: 61 m
        // gives two pieces of 30.5. Cutting by fractions of the full length makes neighbours share
        // their end exactly, leaving no crack or short remainder.
        var count = (int)MathF.Round(line.Length / length);
        for (var i = 0; i < count; i++) yield return line.Slice(line.Length * i / count, line.Length * (i + 1) / count);
    }
}
