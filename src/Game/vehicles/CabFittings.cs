using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Game.World;

namespace Lintas.Game.Vehicles;

/// <summary>
/// The cab's fixed parts, written into the bus's inside batch so they cost no draw of their own: the binnacle round
/// the dials with its row of warning lamps, the dash's top pad, the door and lamp switch panels, the ticket machine
/// on its post and the windscreen's pillars. The live parts (needles, telltales, gear) are the instruments' mesh.
/// </summary>
internal static class CabFittings
{
    private static readonly Color Moulding = new(0.13f, 0.13f, 0.14f);
    private static readonly Color Pad = new(0.09f, 0.09f, 0.1f);
    private static readonly Color Bezel = new(0.55f, 0.56f, 0.58f);
    private static readonly Color Machine = new(0.32f, 0.34f, 0.37f);
    private static readonly Color Screen = new(0.2f, 0.55f, 0.3f);
    private static readonly Color Paper = new(0.95f, 0.94f, 0.88f);

    /// <summary>The warning lamps' lenses, dark until something is wrong: oil, charge, air, engine, brake wear, ABS.</summary>
    private static readonly Color[] Warnings =
    [
        new(0.35f, 0.06f, 0.05f), new(0.35f, 0.06f, 0.05f), new(0.35f, 0.06f, 0.05f), new(0.4f, 0.25f, 0.04f),
        new(0.4f, 0.25f, 0.04f), new(0.4f, 0.25f, 0.04f),
    ];

    /// <summary>Door switches' caps, a pair (open, shut) for each door.</summary>
    private static readonly Color Open = new(0.15f, 0.6f, 0.2f), Shut = new(0.7f, 0.12f, 0.1f);

    /// <summary>Lamp panel's caps: head lamps, high beam, hazard, wipers, saloon light.</summary>
    private static readonly Color[] LampCaps =
    [
        new(0.85f, 0.85f, 0.8f), new(0.25f, 0.4f, 0.85f), new(0.8f, 0.15f, 0.1f), new(0.5f, 0.5f, 0.52f), new(0.85f, 0.7f, 0.2f),
    ];

    public static void Write(GeometryBatch g, BusShape s, CabLayout cab, float floor)
    {
        Binnacle(g, cab);
        var front = s.FrontAt(cab.DashTop) - 0.05f;
        var back = cab.Cluster.Z;
        g.Box(new Vector3(0, cab.DashTop, (front + back) / 2), new Vector3(s.Width - 0.2f, 0.015f, front - back), 0, Pad);
        var doorCaps = s.Doors.SelectMany(_ => new[] { Open, Shut }).ToArray();
        SwitchPanel(g, cab.DoorSwitches, doorCaps);
        SwitchPanel(g, cab.LampSwitches, LampCaps);
        TicketMachine(g, cab, floor);
        Pillars(g, s, cab);
    }

    /// <summary>A hood over the dials, cheeks at its sides and a backing plate carrying a row of warning lamps.</summary>
    private static void Binnacle(GeometryBatch g, CabLayout cab)
    {
        var c = cab.Cluster;
        // The dash's face is at the cluster's z and the dials stand 3 cm in front of it; the plate fills that gap.
        g.Box(new Vector3(c.X, cab.DashTop - 0.3f, c.Z - 0.0125f), new Vector3(0.5f, 0.3f, 0.025f), 0, Moulding);
        // The hood stands clear of the line from the eyes to the dials' top.
        g.Box(new Vector3(c.X, cab.DashTop + 0.02f, c.Z - 0.03f), new Vector3(0.54f, 0.04f, 0.06f), 0, Moulding);
        foreach (var side in (float[])[-1f, 1f])
            g.Box(new Vector3(c.X + side * 0.26f, cab.DashTop - 0.3f, c.Z - 0.03f), new Vector3(0.02f, 0.36f, 0.06f), 0, Moulding);
        for (var i = 0; i < Warnings.Length; i++)
            g.Lens(new Vector3(c.X - 0.125f + i * 0.05f, cab.DashTop - 0.27f, c.Z - 0.027f), -Vector3.UnitZ, 0.011f, Warnings[i], 8);
    }

    /// <summary>A plate on the dash top with a row of rocker switches, each with its coloured cap.</summary>
    private static void SwitchPanel(GeometryBatch g, Vector3 at, IReadOnlyList<Color> caps)
    {
        var width = 0.05f + caps.Count * 0.04f;
        g.Box(at, new Vector3(width, 0.02f, 0.11f), 0, Moulding);
        for (var i = 0; i < caps.Count; i++)
        {
            var x = at.X - width / 2 + 0.045f + i * 0.04f;
            g.Box(new Vector3(x, at.Y + 0.02f, at.Z), new Vector3(0.026f, 0.018f, 0.045f), 0, Pad);
            g.Box(new Vector3(x, at.Y + 0.038f, at.Z - 0.008f), new Vector3(0.022f, 0.006f, 0.018f), 0, caps[i]);
        }
    }

    /// <summary>The ticket machine on a post at the driver's left hand: a grey case, its display, keys and a ticket
    /// half out of the slot.</summary>
    private static void TicketMachine(GeometryBatch g, CabLayout cab, float floor)
    {
        var t = cab.TicketMachine;
        g.Post(new Vector3(t.X, floor, t.Z), 0.025f, t.Y - floor, Bezel);
        g.Box(t, new Vector3(0.24f, 0.2f, 0.2f), 0, Machine);
        g.Box(new Vector3(t.X, t.Y + 0.12f, t.Z - 0.101f), new Vector3(0.15f, 0.05f, 0.004f), 0, Screen);
        for (var k = 0; k < 6; k++)
            g.Box(new Vector3(t.X - 0.05f + k % 3 * 0.05f, t.Y + 0.03f + k / 3 * 0.035f, t.Z - 0.101f), new Vector3(0.035f, 0.022f, 0.006f), 0, Bezel);
        g.Box(new Vector3(t.X, t.Y + 0.2f, t.Z + 0.02f), new Vector3(0.08f, 0.05f, 0.004f), 0, Paper);
    }

    /// <summary>The windscreen's pillars inside the cab, following its lean from the dash up to the roof: a face
    /// towards the cab's middle and one towards the driver.</summary>
    private static void Pillars(GeometryBatch g, BusShape s, CabLayout cab)
    {
        const float depth = 0.1f, width = 0.1f;
        float y0 = cab.DashTop, y1 = s.ScreenTop;
        float z0 = s.FrontAt(y0) - 0.02f, z1 = s.FrontAt(y1) - 0.02f;
        foreach (var side in (float[])[-1f, 1f])
        {
            float outer = side * (cab.PillarX + 0.05f), inner = side * (cab.PillarX - width / 2);
            Face(g, new(inner, y0, z0), new(inner, y0, z0 - depth), new(inner, y1, z1 - depth), new(inner, y1, z1), new Vector3(-side, 0, 0));
            var lean = Vector3.Normalize(new Vector3(0, z0 - z1, y1 - y0));
            Face(g, new(inner, y0, z0 - depth), new(outer, y0, z0 - depth), new(outer, y1, z1 - depth), new(inner, y1, z1 - depth), -lean);
        }
    }

    private static void Face(GeometryBatch g, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        n = Vector3.Normalize(n);
        g.Quad(g.Add(a, n, TownAtlas.WhiteUv, Moulding), g.Add(b, n, TownAtlas.WhiteUv, Moulding), g.Add(c, n, TownAtlas.WhiteUv, Moulding),
            g.Add(d, n, TownAtlas.WhiteUv, Moulding), n);
    }
}
