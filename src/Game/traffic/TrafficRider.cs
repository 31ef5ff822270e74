using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Game.World;

namespace Lintas.Game.Traffic;

/// <summary>
/// A town motorbike with its rider, facing +z with its wheels (drawn by the traffic's looks) on y = 0: frame, fork,
/// tank and side panels in paint, seat and footboard, and a rider sitting up with his hands on the bars and a helmet
/// in the bike's colour. Its lamps sit where a scooter has them.
/// </summary>
internal static class TrafficRider
{
    private static readonly Color Frame = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Chrome = new(0.65f, 0.66f, 0.68f);
    private static readonly Color Jacket = new(0.2f, 0.24f, 0.32f);
    private static readonly Color Jeans = new(0.16f, 0.2f, 0.32f);
    private static readonly Color Skin = new(0.62f, 0.45f, 0.32f);
    private static readonly Color Visor = new(0.05f, 0.06f, 0.08f);

    /// <summary>The bike and its rider (none on a bike parked on its stand), paint left white.</summary>
    public static GeometryBatch Bike(float length, bool rider = true)
    {
        var g = new GeometryBatch();
        var paint = Color.White;
        float front = length * 0.35f, back = -length * 0.33f, r = TrafficCarShape.WheelRadius;
        // The fork leans back from the front axle to the bars; the frame runs low between the wheels.
        for (var k = 0; k < 5; k++)
            g.Box(new Vector3(0, r + k * 0.12f, front - k * 0.05f), new Vector3(0.08f, 0.13f, 0.06f), 0, Chrome);
        g.Box(new Vector3(0, r + 0.62f, front - 0.27f), new Vector3(0.68f, 0.04f, 0.04f), 0, Frame);
        g.Box(new Vector3(0, r + 0.4f, front - 0.18f), new Vector3(0.36f, 0.42f, 0.16f), 0, paint);
        g.Box(new Vector3(0, 0.22f, (front + back) / 2), new Vector3(0.34f, 0.1f, front - back - 0.55f), 0, Frame);
        g.Box(new Vector3(0, r, back + 0.35f), new Vector3(0.4f, 0.36f, 0.8f), 0, paint);
        g.Box(new Vector3(0, r + 0.36f, back + 0.4f), new Vector3(0.3f, 0.1f, 0.72f), 0, Frame);
        g.Box(new Vector3(0, r + 0.05f, back - 0.05f), new Vector3(0.3f, 0.12f, 0.3f), 0, paint);
        if (rider) Rider(g, new Vector3(0, r + 0.46f, back + 0.45f), front - 0.27f, r + 0.64f);
        return g;
    }

    /// <summary>A rider sitting at <paramref name="seat"/>, feet on the board, hands on the bars at
    /// (<paramref name="barZ"/>, <paramref name="barY"/>).</summary>
    private static void Rider(GeometryBatch g, Vector3 seat, float barZ, float barY)
    {
        foreach (var side in (float[])[-1f, 1f])
        {
            g.Box(seat + new Vector3(side * 0.11f, 0, 0.2f), new Vector3(0.14f, 0.14f, 0.42f), 0, Jeans);
            g.Box(new Vector3(side * 0.12f, 0.28f, seat.Z + 0.4f), new Vector3(0.12f, seat.Y - 0.28f + 0.05f, 0.14f), 0, Jeans);
            // The arm reaches from the shoulder forwards and down to the grip.
            var shoulder = seat + new Vector3(side * 0.21f, 0.52f, 0.06f);
            var grip = new Vector3(side * 0.3f, barY, barZ);
            for (var k = 0; k < 4; k++)
            {
                var p = Vector3.Lerp(shoulder, grip, (k + 0.5f) / 4);
                g.Box(p - new Vector3(0, 0.05f, 0), new Vector3(0.1f, 0.1f, 0.14f), 0, k < 3 ? Jacket : Skin);
            }
        }
        g.Box(seat + new Vector3(0, 0.02f, 0.02f), new Vector3(0.4f, 0.56f, 0.26f), 0, Jacket);
        g.Box(seat + new Vector3(0, 0.58f, 0.04f), new Vector3(0.1f, 0.06f, 0.1f), 0, Skin);
        g.Dome(seat + new Vector3(0, 0.64f, 0.04f), 0.14f, Color.White, 10, 4);
        g.Box(seat + new Vector3(0, 0.7f, 0.15f), new Vector3(0.2f, 0.08f, 0.05f), 0, Visor);
    }

    /// <summary>The lamp quads in the cars' order (head, tail, brake, left signal, right signal, two each): one head
    /// lamp split in two, the tail and brake lamp at the back of the seat, the signals on the bars and the tail.</summary>
    public static (float X, float Y, float Z, float W, float H, float Facing)[] Lamps(float length)
    {
        // Just ahead of the fairing and just behind the rear mudguard.
        float front = length * 0.35f - 0.1f, back = -length * 0.33f - 0.41f, r = TrafficCarShape.WheelRadius;
        var headY = r + 0.58f;
        var tailY = r + 0.12f;
        return
        [
            (-0.05f, headY, front + 0.02f, 0.09f, 0.09f, 1), (0.05f, headY, front + 0.02f, 0.09f, 0.09f, 1),
            (-0.06f, tailY, back + 0.2f, 0.1f, 0.06f, -1), (0.06f, tailY, back + 0.2f, 0.1f, 0.06f, -1),
            (-0.06f, tailY - 0.07f, back + 0.2f, 0.1f, 0.05f, -1), (0.06f, tailY - 0.07f, back + 0.2f, 0.1f, 0.05f, -1),
            (-0.3f, headY + 0.05f, front - 0.1f, 0.06f, 0.05f, 1), (-0.16f, tailY, back + 0.2f, 0.05f, 0.05f, -1),
            (0.3f, headY + 0.05f, front - 0.1f, 0.06f, 0.05f, 1), (0.16f, tailY, back + 0.2f, 0.05f, 0.05f, -1),
        ];
    }
}
