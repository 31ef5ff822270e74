/*
 * Fills the roadsides with landmarks, shophouses, houses, offices and trees. PlaceDistricts walks
 * both sides of each edge and hands its position to one of four builders, which tries a plot and
 * returns where the next may start. A plot is placed by Frame, tested with Fits and then recorded
 * with Take, so whatever is placed first keeps its ground and later calls must work round it. Hash
 * picks the kind of district from the edge and the distance, while the shared Random supplies the
 * details. Adding, dropping or reordering a draw therefore changes everything drawn after it.
 */
using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Game.World;

internal sealed partial class TownPlan
{
    private static readonly string[] Trades = ["TOKO", "WARUNG", "APOTEK", "BENGKEL", "RUMAH MAKAN", "KEDAI KOPI", "TOKO EMAS", "SATE", "BAKSO", "SALON", "FOTOKOPI", "TOKO BESI", "KONTER HP", "ROTI"];
    private static readonly string[] ShopNames = ["MAJU JAYA", "SUMBER REJEKI", "BAROKAH", "SEDERHANA", "SINAR", "ABADI", "MAKMUR", "BERKAH", "LANCAR", "SENTOSA", "MURAH", "SEGAR", "BAHAGIA"];
    private static readonly string[] HotelNames = ["HOTEL MELATI", "HOTEL CEMPAKA", "HOTEL NUSANTARA"];

    /// <summary>Terminals big enough to have offices and hotels round them: the harbour, the town, the airport.</summary>
    private static readonly int[] BigTerminals = [2, 3, 4];

    /// <summary>A mosque at every other junction and a monument at the rest, across the trunk from the side road.</summary>
    private void PlaceLandmarks(RoadNetwork network, Random random)
    {
        var junctions = network.Nodes.Where(n => n.Kind == RoadNodeKind.Junction).ToList();
        for (var i = 0; i < junctions.Count; i++)
        {
            var node = junctions[i];
            // First throws if nothing matches, so each junction must have a trunk edge ending at
            // it and at least one side road.
            var trunk = node.Edges.First(e => e.IsTrunk && e.To == node);
            var branch = node.Edges.First(e => !e.IsTrunk);
            var along = trunk.Centre.TangentAt(trunk.Centre.Length);
            var right = Polyline.RightOf(along);
            // The side road's direction is projected on the trunk's right: a positive result means
            // it leaves to the right, so the landmark goes left (-1).
            var side = Vector3.Dot(branch.Centre.PointAt(30f) - node.Position, right) > 0 ? -1f : 1f;
            var heading = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
            var mosque = i % 2 == 0;
            var size = mosque ? new Vector3(16f, 7f, 16f) : new Vector3(8f, 16f, 8f);
            // Tries twenty setbacks, 0 to 38 m, and takes the first that fits. If none does, the
            // junction stays without a landmark.
            for (var back = 0f; back < 40f; back += 2f)
            {
                var at = node.Position + right * (side * (trunk.Width / 2 + PavementWidth + 5f + size.X / 2 + back));
                if (!Fits(network, at, new Vector2(size.X, size.Z), heading, PavementWidth + 1f)) continue;
                var wall = mosque ? new Color(0.95f, 0.95f, 0.9f) : new Color(0.85f, 0.82f, 0.75f);
                var roof = mosque ? (i % 4 == 0 ? new Color(0.15f, 0.55f, 0.35f) : new Color(0.9f, 0.72f, 0.2f)) : new Color(0.95f, 0.78f, 0.2f);
                // Right times -side points from the building back to the road; the other builders
                // here pass the same sign.
                Buildings.Add(new Building(at, size, heading, wall, roof, mosque ? BuildingKind.Mosque : BuildingKind.Monument, -side, 1, i));
                Take(at, new Vector2(size.X, size.Z), heading);
                // A ring of palms round the landmark's yard.
                foreach (var (dx, dz) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
                {
                    // Each palm's centre is 2.5 m outside a corner on both axes. Its footprint
                    // reaches 2 m, so it clears the landmark, whose ground is already taken by
                    // now.
                    var p = at + right * (dx * (size.X / 2 + 2.5f)) + along * (dz * (size.Z / 2 + 2.5f));
                    if (network.Clearance(p) > 2.2f && Fits(network, p, new Vector2(4f), 0, 1f))
                    {
                        Trees.Add(new Tree(p, 7f + random.NextSingle() * 3f, 4f, TownColours.Palm, TreeKind.Palm));
                        Take(p, new Vector2(4f), 0);
                    }
                }
                break;
            }
        }
    }

    private void PlaceDistricts(RoadNetwork network, Random random)
    {
        // Index 0 stands for the start terminal, which the network holds apart from its list; any
        // other index i is Terminals[i - 1]. The present 2, 3 and 4 need at least four entries in
        // that list.
        var big = BigTerminals.Select(i => i == 0 ? network.StartTerminal.Node.Position : network.Terminals[i - 1].Node.Position).ToList();
        foreach (var e in network.Edges)
            foreach (var side in (float[])[-1f, 1f])
            {
                var s = e.From.Kind == RoadNodeKind.Junction ? RoadNetwork.MouthLength(e) - 20f : 12f;
                var end = e.Centre.Length - (e.To.Kind == RoadNodeKind.Junction ? RoadNetwork.MouthLength(e) - 20f : 30f);
                // Each builder returns at least 7 m more than it was given, even when nothing
                // fitted, and that is what ends the loop. The end is tested only between builders,
                // so a row begun before it may run past it.
                while (s < end)
                {
                    var p = e.Centre.PointAt(s);
                    // Near a big terminal the choice is made anew every 60 m, with about six in
                    // ten stretches going to offices, and it wins over the shops below. The last
                    // argument differs by side, so the two sides are chosen separately.
                    var nearBig = big.Any(b => Vector3.Distance(b, p) < 170f) && Hash(e.Id * 5 + (int)(s / 60f), side > 0 ? 7 : 8) < 0.6f;
                    var block = (int)(s / 260f);
                    // One answer holds for a whole 260 m block: s = 600 falls in block 2. Side
                    // roads have shops throughout their first block, then in about a quarter of
                    // the blocks; the trunk has them in about 62 of 100.
                    var shops = e.IsTrunk ? Hash(e.Id * 31 + block, side > 0 ? 1 : 2) < 0.62f : s < 260f || Hash(e.Id * 17 + block, side > 0 ? 3 : 4) < 0.25f;
                    if (nearBig) s = Offices(network, e, side, s, random);
                    else if (shops) s = Shophouses(network, e, side, s, random);
                    else if (Hash(e.Id * 7 + block, side > 0 ? 5 : 6) < 0.75f) s = Kampung(network, e, side, s, random);
                    else s = Greenery(network, e, side, s, random);
                }
            }
    }

    /// <summary>
    /// Gives a ground point beside the road, the road's heading in degrees and the direction away
    /// from the road. Only that direction turns with the side; the heading follows the edge on
    /// both. With side -1 and across 20 the point lies 20 m left of the centre line.
    /// </summary>
    private (Vector3 At, float Heading, Vector3 Right) Frame(RoadEdge e, float side, float s, float across)
    {
        var t = e.Centre.TangentAt(s);
        var right = Polyline.RightOf(t) * side;
        return ((e.Centre.PointAt(s) + right * across) with { Y = 0 }, MathF.Atan2(t.X, t.Z) * 180f / MathF.PI, right);
    }

    /// <summary>A row of shophouses behind a forecourt where cars and motorbikes park; returns where the row ends.</summary>
    private float Shophouses(RoadNetwork network, RoadEdge e, float side, float s, Random random)
    {
        var units = 4 + random.Next(6);
        var storeys = 2 + (random.NextSingle() < 0.35f ? 1 : 0);
        const float depth = 13f;
        const float forecourt = 6f;
        for (var u = 0; u < units; u++)
        {
            var width = 4.2f + random.NextSingle() * 0.8f;
            var (at, heading, right) = Frame(e, side, s + width / 2, e.Width / 2 + PavementWidth + forecourt + depth / 2);
            var size = new Vector3(depth, storeys * 3.4f + 0.4f, width);
            // The front wall stands 8.9 m off the carriageway and 8.4 is asked for, which leaves
            // half a metre for bends. Neighbours may touch, since Boxes lets footprints overlap by
            // up to 5 cm.
            if (Fits(network, at, new Vector2(size.X, size.Z), heading, PavementWidth + forecourt - 0.5f))
            {
                var wall = TownColours.Walls[random.Next(TownColours.Walls.Count)];
                var sign = Town.AddSign(ShopSign(random));
                // Anding two random bytes leaves each of the eight bits set one time in four,
                // about two per building. The offices do the same with twelve bits.
                Buildings.Add(new Building(at, size, heading, wall, TownColours.RoofGrey, BuildingKind.Shophouse, -side, storeys, random.Next(TownAtlas.Variants), sign, random.Next(1 << 8) & random.Next(1 << 8)));
                Take(at, new Vector2(size.X, size.Z), heading);
                Forecourt(network, e, side, s + width / 2, heading, random);
                if (random.NextSingle() < 0.25f) PlantTree(network, Frame(e, side, s + width / 2, e.Width / 2 + PavementWidth + forecourt + depth + 4f + random.NextSingle() * 6f).At, random, TreeKind.Palm);
            }
            // Runs for a refused plot too, so the row keeps a gap there and goes on.
            s += width;
        }
        return s + 4f + random.NextSingle() * 6f;
    }

    private void Forecourt(RoadNetwork network, RoadEdge e, float side, float s, float heading, Random random)
    {
        // One draw settles the forecourt: 28 in 100 get a car, the next 27 one to three
        // motorbikes, and the rest stay empty. The car must fit and takes its ground; motorbikes
        // are neither tested nor recorded.
        var pick = random.NextSingle();
        if (pick < 0.28f)
        {
            var (at, _, _) = Frame(e, side, s, e.Width / 2 + PavementWidth + 3.1f);
            var nose = heading + 90f * side;
            if (Fits(network, at, new Vector2(4.3f, 1.9f), nose, PavementWidth + 0.5f))
            {
                ParkedVehicles.Add(new Parked(at, nose, false, TownColours.CarPaints[random.Next(TownColours.CarPaints.Count)]));
                Take(at, new Vector2(4.3f, 1.9f), nose);
            }
        }
        else if (pick < 0.55f)
        {
            var bikes = 1 + random.Next(3);
            for (var b = 0; b < bikes; b++)
            {
                var (at, _, _) = Frame(e, side, s - 1.6f + b * 0.9f, e.Width / 2 + PavementWidth + 1.6f);
                ParkedVehicles.Add(new Parked(at, heading + 90f * side + (random.NextSingle() - 0.5f) * 20f, true, TownColours.CarPaints[random.Next(TownColours.CarPaints.Count)]));
            }
        }
    }

    private float Kampung(RoadNetwork network, RoadEdge e, float side, float s, Random random)
    {
        var width = 6.5f + random.NextSingle() * 2.5f;
        var depth = 6f + random.NextSingle() * 2.5f;
        var yard = 4f + random.NextSingle() * 5f;
        var (at, heading, _) = Frame(e, side, s + width / 2, e.Width / 2 + PavementWidth + yard + depth / 2);
        var size = new Vector3(depth, 3f, width);
        // Asks for less room than the yard gives, as the yard already sets the house 4 to 9 m
        // behind the pavement. On a refusal only the step forward remains.
        if (Fits(network, at, new Vector2(depth, width), heading, PavementWidth + 1f))
        {
            var wall = TownColours.KampungWalls[random.Next(TownColours.KampungWalls.Count)];
            var roof = random.NextSingle() < 0.75f ? TownColours.Roof : TownColours.RoofDark;
            Buildings.Add(new Building(at, size, heading, wall, roof, BuildingKind.Kampung, -side, 1, random.Next(3), -1, random.Next(4)));
            Take(at, new Vector2(depth, width), heading);
            // The tree goes 1.5 m past the house, in the gap of 3 m or more that the return value
            // leaves before the next plot.
            if (random.NextSingle() < 0.7f)
                PlantTree(network, Frame(e, side, s + width + 1.5f, e.Width / 2 + PavementWidth + yard * 0.6f).At, random, random.NextSingle() < 0.35f ? TreeKind.Palm : TreeKind.Broadleaf);
            if (random.NextSingle() < 0.5f)
                PlantTree(network, Frame(e, side, s + width * 0.3f, e.Width / 2 + PavementWidth + 1.2f).At, random, TreeKind.Shrub);
        }
        return s + width + 3f + random.NextSingle() * 5f;
    }

    private float Greenery(RoadNetwork network, RoadEdge e, float side, float s, Random random)
    {
        var pick = random.NextSingle();
        var kind = pick < 0.55f ? TreeKind.Broadleaf : pick < 0.8f ? TreeKind.Palm : TreeKind.Shrub;
        PlantTree(network, Frame(e, side, s, e.Width / 2 + PavementWidth + 1f + random.NextSingle() * 14f).At, random, kind);
        return s + 7f + random.NextSingle() * 9f;
    }

    private float Offices(RoadNetwork network, RoadEdge e, float side, float s, Random random)
    {
        var width = 16f + random.NextSingle() * 8f;
        var depth = 12f + random.NextSingle() * 5f;
        var hotel = random.NextSingle() < 0.3f;
        var storeys = hotel ? 7 + random.Next(4) : 4 + random.Next(4);
        var (at, heading, _) = Frame(e, side, s + width / 2, e.Width / 2 + PavementWidth + 5f + depth / 2);
        var size = new Vector3(depth, storeys * 3.3f, width);
        if (Fits(network, at, new Vector2(depth, width), heading, PavementWidth + 1f))
        {
            var wall = TownColours.OfficeWalls[random.Next(TownColours.OfficeWalls.Count)];
            // Only hotels get a sign; -1 marks a building without one.
            var sign = hotel ? Town.AddSign(HotelNames[random.Next(HotelNames.Length)]) : -1;
            Buildings.Add(new Building(at, size, heading, wall, TownColours.RoofGrey, hotel ? BuildingKind.Hotel : BuildingKind.Office, -side, storeys, random.Next(3), sign, random.Next(1 << 12) & random.Next(1 << 12)));
            Take(at, new Vector2(depth, width), heading);
        }
        return s + width + 5f + random.NextSingle() * 8f;
    }

    /// <summary>
    /// Plants nothing, and does not tell the caller, when the place is too near the road or taken.
    /// The size is drawn before the test, so a refused tree still uses up random numbers.
    /// </summary>
    private void PlantTree(RoadNetwork network, Vector3 at, Random random, TreeKind kind)
    {
        var (height, crown) = kind switch
        {
            TreeKind.Palm => (7f + random.NextSingle() * 5f, 4.5f),
            TreeKind.Shrub => (0.9f + random.NextSingle() * 0.6f, 1.4f + random.NextSingle()),
            _ => (4f + random.NextSingle() * 4f, 3f + random.NextSingle() * 3f),
        };
        // The crown keeps off the road as well as the trunk.
        var footprint = crown;
        // Half the crown plus 0.2 m must be clear: a crown of 6 needs 3.2 m.
        if (network.Clearance(at) < crown / 2 + 0.2f || !Fits(network, at, new Vector2(footprint), 0, kind == TreeKind.Shrub ? 0.6f : 1.2f)) return;
        var leaves = kind == TreeKind.Palm ? TownColours.Palm : random.NextSingle() < 0.5f ? TownColours.Leaves : TownColours.LeavesDark;
        Trees.Add(new Tree(at, height, crown, leaves, kind));
        Take(at, new Vector2(footprint), 0);
    }

    private static string ShopSign(Random random)
    {
        var trade = Trades[random.Next(Trades.Length)];
        var name = ShopNames[random.Next(ShopNames.Length)];
        var sign = $"{trade} {name}";
        // TOKO MAJU JAYA has 14 letters and stays whole. WARUNG SUMBER REJEKI has 20, so it
        // becomes WARUNG SUMBER. RUMAH MAKAN ABADI has 17 and a trade too long to share the board,
        // so only RUMAH MAKAN remains.
        return sign.Length <= 15 ? sign : trade.Length <= 7 ? $"{trade} {name.Split(' ')[0]}" : trade;
    }

    private static float Hash(int x, int y)
    {
        // The products are meant to wrap, so this needs unchecked arithmetic: x = 30 already
        // overflows an int. The same pair gives the same value from 0 to 1, both included, without
        // touching Random.
        var h = (uint)(x * 73856093 ^ y * 19349663);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }
}
