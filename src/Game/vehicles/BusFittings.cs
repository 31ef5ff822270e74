using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Game.World;

namespace Lintas.Game.Vehicles;

/// <summary>
/// What is bolted onto and into a bus shell, written into vertex-coloured batches: bumpers, grille, plates,
/// mirrors, arch liners, lamp housings, roof fittings and luggage doors outside; floor, seats, the driver, the
/// dashboard and grab poles inside. None of it moves, so each batch is one draw.
/// </summary>
internal static class BusFittings
{
    private static readonly Color Rubber = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Plastic = new(0.2f, 0.2f, 0.22f);
    private static readonly Color Plate = new(0.95f, 0.95f, 0.92f);
    private static readonly Color RoofGrey = new(0.8f, 0.8f, 0.8f);
    private static readonly Color Floor = new(0.3f, 0.3f, 0.32f);
    private static readonly Color Pole = new(0.95f, 0.75f, 0.1f);
    private static readonly Color Shirt = new(0.85f, 0.88f, 0.95f);
    private static readonly Color Trousers = new(0.15f, 0.17f, 0.25f);
    private static readonly Color Skin = new(0.72f, 0.52f, 0.38f);
    private static readonly Color Hair = new(0.08f, 0.06f, 0.05f);

    /// <summary>Where the driver's eyes are in the bus's space: right-hand drive, a little back from the windscreen.</summary>
    public static Vector3 DriverEye(BusShape s) =>
        new(s.Width / 2 - 0.62f, MathF.Min(DriverFloor(s) + 1.3f, s.ScreenTop - 0.4f), s.FrontAt(s.ScreenBottom + 0.3f) - 1.15f);

    /// <summary>The driver's floor: coaches put him lower than the passenger deck, over the front axle.</summary>
    private static float DriverFloor(BusShape s) => s.Floor > 1f ? s.Floor - 0.35f : s.Floor;

    public static void Outside(GeometryBatch g, BusShape s, Color stripe)
    {
        float l = s.Length, w = s.Width, front = s.FrontAt(s.Bottom), rear = s.RearAt(s.Bottom);
        // Bumpers, a rubbing strip in the livery's second colour, grille and plates.
        g.Box(new Vector3(0, s.Bottom - 0.05f, front - 0.05f), new Vector3(w + 0.04f, 0.32f, 0.2f), 0, Plastic);
        g.Box(new Vector3(0, s.Bottom - 0.05f, rear + 0.05f), new Vector3(w + 0.04f, 0.32f, 0.2f), 0, Plastic);
        // The rubbing strip runs between the wheel arches.
        var stops = new List<float> { rear + 0.1f };
        foreach (var a in s.Axles.OrderBy(a => a)) stops.AddRange([a - 0.65f, a + 0.65f]);
        stops.Add(front - 0.1f);
        for (var i = 0; i + 1 < stops.Count; i += 2)
            if (stops[i + 1] - stops[i] > 0.1f)
                foreach (var side in (float[])[-1f, 1f])
                    g.Box(new Vector3(side * (w / 2 + 0.005f), s.Bottom + 0.12f, (stops[i] + stops[i + 1]) / 2), new Vector3(0.02f, 0.16f, stops[i + 1] - stops[i]), 0, stripe);
        var grilleY = s.Bonnet > 0 ? s.Bottom + 0.3f : s.Bottom + 0.3f;
        g.Box(new Vector3(0, grilleY, front + 0.01f), new Vector3(w * 0.45f, 0.28f, 0.02f), 0, Rubber);
        g.Box(new Vector3(0, s.Bottom + 0.02f, front + 0.06f), new Vector3(0.52f, 0.12f, 0.02f), 0, Plate);
        g.Box(new Vector3(0, s.Bottom + 0.35f, rear - 0.01f), new Vector3(0.52f, 0.12f, 0.02f), 0, Plate);
        // Lamp housings, front and back, that the lamps sit in.
        foreach (var side in (float[])[-1f, 1f])
        {
            g.Box(new Vector3(side * (w / 2 - 0.33f), HeadY(s) - 0.14f, front + 0.005f), new Vector3(0.6f, 0.28f, 0.02f), 0, Rubber);
            g.Box(new Vector3(side * (w / 2 - 0.16f), TailY(s) - 0.25f, rear - 0.005f), new Vector3(0.26f, 0.95f, 0.02f), 0, Rubber);
        }
        ExteriorMirrors.Fit(g, s);
        foreach (var a in s.Axles)
            foreach (var side in (float[])[-1f, 1f])
                Liner(g, s, a, side);
        if (s.RoofPod) g.Box(new Vector3(0, s.Height, -l * 0.05f), new Vector3(w * 0.62f, 0.22f, l * 0.32f), 0, RoofGrey);
        foreach (var z in (float[])[l * 0.2f, -l * 0.3f])
            g.Box(new Vector3(0, s.Height, z), new Vector3(0.7f, 0.06f, 0.7f), 0, Plastic);
        if (s.LuggageHold) LuggageDoors(g, s);
    }

    /// <summary>
    /// Outside centres the headlamp housing on this height: it starts 0.14 below and is 0.28 tall.
    /// </summary>
    public static float HeadY(BusShape s) => s.Bonnet > 0 ? s.BonnetHeight - 0.12f : s.Bottom + 0.55f;

    /// <summary>
    /// The tail housing is not centred on this height; it reaches from 0.25 below to 0.7 above.
    /// </summary>
    public static float TailY(BusShape s) => s.Bottom + 1.1f;

    /// <summary>The dark inside of a wheel arch, so the arch reads as a hole round the tyre.</summary>
    private static void Liner(GeometryBatch g, BusShape s, float axle, float side)
    {
        const int steps = 10;
        var r = BusModel.WheelRadius + 0.12f;
        float outer = side * (s.Width / 2 - 0.01f), inner = side * (s.Width / 2 - (s.TwinRearTyres ? 0.6f : 0.45f));
        for (var i = 0; i < steps; i++)
        {
            var a0 = MathF.PI * i / steps;
            var a1 = MathF.PI * (i + 1) / steps;
            Vector3 P(float x, float a) => new(x, BusModel.WheelRadius + MathF.Sin(a) * r, axle + MathF.Cos(a) * r);
            var mid = (a0 + a1) / 2;
            var n = -new Vector3(0, MathF.Sin(mid), MathF.Cos(mid));
            var q0 = g.Add(P(outer, a0), n, Vector2.Zero, Rubber);
            var q1 = g.Add(P(outer, a1), n, Vector2.Zero, Rubber);
            var q2 = g.Add(P(inner, a1), n, Vector2.Zero, Rubber);
            var q3 = g.Add(P(inner, a0), n, Vector2.Zero, Rubber);
            g.Quad(q0, q1, q2, q3, n);
        }
    }

    private static void LuggageDoors(GeometryBatch g, BusShape s)
    {
        // The span lies between the last and first listed axles, so the first must be the front
        // one, over 1.9 m ahead of the last. Axles at 3.5 and -3 give -2.1 to 2.5.
        var (from, to) = (s.Axles[^1] + 0.9f, s.Axles[0] - 1.0f);
        var n = 3;
        var each = (to - from) / n;
        // Three doors need four uprights, hence the inclusive bound. The doors are only drawn as
        // thin lines on the flank, ending at floor height.
        foreach (var side in (float[])[-1f, 1f])
            for (var i = 0; i <= n; i++)
                g.Box(new Vector3(side * (s.Width / 2 + 0.004f), s.Bottom + 0.15f, from + each * i), new Vector3(0.01f, s.Floor - s.Bottom - 0.15f, 0.03f), 0, Rubber);
        foreach (var side in (float[])[-1f, 1f])
            g.Box(new Vector3(side * (s.Width / 2 + 0.004f), s.Floor - 0.03f, (from + to) / 2), new Vector3(0.01f, 0.03f, to - from), 0, Rubber);
    }

    public static void Inside(GeometryBatch g, BusShape s)
    {
        float w = s.Width, front = s.FrontAt(s.Floor + 1f) - 0.15f, rear = s.RearAt(s.Floor) + 0.1f;
        var eye = DriverEye(s);
        var cabFloor = DriverFloor(s);
        g.Box(new Vector3(0, s.Floor, (front + rear) / 2), new Vector3(w - 0.1f, 0.02f, front - rear), 0, Floor);
        if (cabFloor < s.Floor) g.Box(new Vector3(w / 4, cabFloor, front - 0.9f), new Vector3(w / 2 - 0.1f, 0.02f, 1.8f), 0, Floor);
        // Passenger seats in pairs each side of the aisle, behind the driver to the back wall.
        var decks = new List<float> { s.Floor };
        // A second window band means a second deck, floored just above the lower windows; the
        // clearance depends on how high the main floor is.
        if (s.Bands.Count > 1 && s.Floor < 1f) decks.Add(s.Bands[0].Top + 0.25f);
        else if (s.Bands.Count > 1) decks.Add(s.Bands[0].Top + 0.05f);
        var firstRow = eye.Z - 1.0f;
        for (var d = 0; d < decks.Count; d++)
        {
            var y = decks[d];
            if (d > 0) g.Box(new Vector3(0, y - 0.04f, (front + rear) / 2), new Vector3(w - 0.1f, 0.04f, front - rear), 0, Floor);
            // The lower deck starts a metre behind the driver's eyes, while an upper deck has no
            // cab and starts near the front.
            for (var z = d == 0 ? firstRow : front - 0.6f; z > rear + 0.5f; z -= 0.82f)
                foreach (var side in (float[])[-1f, 1f])
                {
                    // Only the kerb side has doors. A 1.2 m door drops rows within 1 m of its
                    // centre; the extra 0.4 exceeds the 0.29 a seat reaches behind its own
                    // position.
                    if (side < 0 && s.Doors.Any(door => MathF.Abs(z - door.Centre) < door.Width / 2 + 0.4f)) continue;
                    Seat(g, new Vector3(side * (w / 2 - 0.5f), y, z), s.Seat);
                }
        }
        // The driver in his seat, hands on the wheel, and the cab round him.
        Seat(g, new Vector3(eye.X, cabFloor, eye.Z - 0.22f), new Color(0.12f, 0.12f, 0.13f));
        Driver(g, eye, cabFloor);
        Dashboard(g, s, eye, cabFloor);
        // Poles end 0.2 above the lower windows, 0.01 short of the underside of an upper deck at +
        // 0.25 with its 0.04 slab.
        if (s.Floor < 1f)
            for (var z = firstRow + 0.4f; z > rear + 1f; z -= 2.4f)
                g.Post(new Vector3(-0.15f, s.Floor, z), 0.02f, s.Bands[0].Top - s.Floor + 0.2f, Pole);
    }

    private static void Seat(GeometryBatch g, Vector3 at, Color colour)
    {
        g.Box(at + new Vector3(0, 0.2f, 0), new Vector3(0.85f, 0.24f, 0.46f), 0, colour);
        g.Box(at + new Vector3(0, 0.44f, -0.24f), new Vector3(0.85f, 0.62f, 0.1f), 0, colour);
    }

    private static void Driver(GeometryBatch g, Vector3 eye, float floor)
    {
        // Torso and legs are placed from the floor, head and arms from the eye. Normally the head
        // starts at floor + 1.1, just inside the torso's top at 1.12; where the windscreen caps
        // the eye height, it sinks further in.
        var hip = new Vector3(eye.X, floor + 0.5f, eye.Z - 0.15f);
        g.Box(hip, new Vector3(0.4f, 0.62f, 0.26f), 0, Shirt);
        g.Box(hip + new Vector3(0, 0, 0.25f), new Vector3(0.36f, 0.16f, 0.5f), 0, Trousers);
        g.Box(new Vector3(eye.X, floor, eye.Z + 0.5f), new Vector3(0.34f, 0.5f, 0.16f), 0, Trousers);
        g.Box(new Vector3(eye.X, eye.Y - 0.2f, eye.Z - 0.08f), new Vector3(0.22f, 0.28f, 0.24f), 0, Skin);
        g.Box(new Vector3(eye.X, eye.Y + 0.05f, eye.Z - 0.1f), new Vector3(0.23f, 0.05f, 0.26f), 0, Hair);
        foreach (var side in (float[])[-1f, 1f])
            g.Box(new Vector3(eye.X + side * 0.22f, eye.Y - 0.6f, eye.Z + 0.12f), new Vector3(0.09f, 0.09f, 0.45f), 0, Shirt);
    }

    /// <summary>The dashboard's shelf across the cab, what is fitted on and round it, and the steering column.</summary>
    private static void Dashboard(GeometryBatch g, BusShape s, Vector3 eye, float floor)
    {
        var top = eye.Y + Cabin.DashTop;
        var back = eye.Z + Cabin.DialAhead + 0.03f;
        var front = s.FrontAt(top) - 0.03f;
        g.Box(new Vector3(0, floor, (back + front) / 2), new Vector3(s.Width - 0.12f, top - floor, front - back), 0, Plastic);
        CabFittings.Write(g, s, CabLayout.For(s), floor);
        var wheel = eye + Cabin.WheelOffset;
        g.Box(new Vector3(eye.X, floor, wheel.Z + 0.12f), new Vector3(0.1f, wheel.Y - floor, 0.1f), 0, Rubber);
    }
}
