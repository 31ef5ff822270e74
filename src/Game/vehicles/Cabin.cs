using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.World;

namespace Lintas.Game.Vehicles;

/// <summary>
/// Where the driver's instruments sit, measured from his eyes (x right, y up, z ahead), and the parts made for
/// them: the dial faces painted into a picture, and the steering wheel. The instruments' live parts are drawn by
/// <see cref="Instruments"/>.
/// </summary>
internal static class Cabin
{
    public const float DashTop = -0.34f;
    public const float DialAhead = 0.7f;
    public const float DialRadius = 0.09f;
    public const float WheelRadius = 0.22f;

    /// <summary>How far the wheel turns from the straight-ahead to full lock: one and a half turns.</summary>
    public const float WheelLockDegrees = 540f;

    /// <summary>The wheel's tilt back from upright, degrees.</summary>
    public const float WheelTilt = 50f;

    public const float TopKmh = 120f;

    /// <summary>Full scale of the rev counter: a diesel's 3,000 rpm, the minibus's petrol-like engine 5,000.</summary>
    public static float TopRpm(BusStyle style) => style == BusStyle.Minibus ? 5000f : 3000f;

    /// <summary>How far round a needle swings from nought to full scale, degrees.</summary>
    public const float Sweep = 240f;

    public static readonly Vector3 WheelOffset = new(0, -0.64f, 0.5f);

    /// <summary>Centres of the speedometer (left) and the rev counter (right), from the eyes.</summary>
    public static readonly Vector3 SpeedoOffset = new(-0.1f, DashTop - 0.1f, DialAhead);
    public static readonly Vector3 RevOffset = new(0.1f, DashTop - 0.1f, DialAhead);

    /// <summary>A needle pointing at <paramref name="share"/> of full scale, as an angle from straight up, degrees
    /// (negative to the left).</summary>
    public static float NeedleAngle(float share) => -Sweep / 2 + Sweep * Math.Clamp(share, 0f, 1f);

    /// <summary>The two dials on one picture, left half the speedometer (0–120 km/h), right half the revs in
    /// hundreds up to <paramref name="topRpm"/>.</summary>
    public static Texture2D DialPicture(float topRpm)
    {
        const int size = 128;
        var t = new Texture2D(size * 2, size) { Name = "dials" };
        t.Fill(new Color(0.05f, 0.05f, 0.06f));
        Dial(t, 0, size, 6, v => (v * 20).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Dial(t, size, size, (int)(topRpm / 500f), v => (v * 5).ToString(System.Globalization.CultureInfo.InvariantCulture));
        t.MarkChanged();
        return t;
    }

    private static void Dial(Texture2D t, int left, int size, int majors, Func<int, string> label)
    {
        var c = new Vector2(left + size / 2f, size / 2f);
        var r = size / 2f - 3;
        var ring = new Color(0.55f, 0.56f, 0.6f);
        var white = new Color(0.95f, 0.95f, 0.92f);
        for (var a = 0; a < 720; a++)
        {
            var th = a * MathF.Tau / 720;
            for (var k = 0; k < 3; k++) Put(t, c + new Vector2(MathF.Sin(th), -MathF.Cos(th)) * (r - k), ring);
        }
        var minors = majors * 5;
        for (var i = 0; i <= minors; i++)
        {
            var th = NeedleAngle(i / (float)minors) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Sin(th), -MathF.Cos(th));
            var major = i % 5 == 0;
            var inner = r - (major ? 14 : 7);
            for (var s = inner; s < r - 4; s += 0.5f)
            {
                Put(t, c + dir * s, white);
                if (major) Put(t, c + dir * s + new Vector2(dir.Y, -dir.X), white);
            }
            if (!major) continue;
            var text = label(i / 5);
            var at = c + dir * (r - 24);
            PixelFont.Draw(t, text, (int)(at.X - PixelFont.Measure(text, 1) / 2f), (int)(at.Y - 3), 1, white);
        }
    }

    private static void Put(Texture2D t, Vector2 p, Color c)
    {
        int x = (int)p.X, y = (int)p.Y;
        if (x >= 0 && y >= 0 && x < t.Width && y < t.Height) t.SetPixel(x, y, c);
    }

    /// <summary>The dial faces as one quad facing the driver, in the eyes' space.</summary>
    public static Mesh DialFaces()
    {
        var g = new GeometryBatch();
        var half = 0.1f;
        var c = (SpeedoOffset + RevOffset) / 2;
        var n = -Vector3.UnitZ;
        g.Picture(c + new Vector3(-2 * half, -half, 0), c + new Vector3(2 * half, -half, 0), c + new Vector3(2 * half, half, 0),
            c + new Vector3(-2 * half, half, 0), n, new Rect(0, 0, 1, 1), Color.White);
        return g.ToMesh("dials");
    }

    /// <summary>A steering wheel in its own plane (x, y), facing −z: rim, three spokes and a boss.</summary>
    public static Mesh SteeringWheel()
    {
        var g = new GeometryBatch();
        var rim = new Color(0.22f, 0.22f, 0.24f);
        const int segments = 28;
        const float thick = 0.022f;
        for (var i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            Vector3 P(float a, float r, float z) => new(MathF.Sin(a) * r, MathF.Cos(a) * r, z);
            foreach (var (r0, z0, r1, z1) in new[]
                     {
                         (WheelRadius - thick, -thick, WheelRadius + thick, -thick), (WheelRadius + thick, -thick, WheelRadius + thick, thick),
                         (WheelRadius + thick, thick, WheelRadius - thick, thick), (WheelRadius - thick, thick, WheelRadius - thick, -thick),
                     })
            {
                var mid = (a0 + a1) / 2;
                var radial = new Vector3(MathF.Sin(mid), MathF.Cos(mid), 0);
                var n = r0 == r1 ? radial * MathF.Sign(r0 - WheelRadius) : new Vector3(0, 0, MathF.Sign(z0));
                var q0 = g.Add(P(a0, r0, z0), n, Vector2.Zero, rim);
                var q1 = g.Add(P(a1, r0, z0), n, Vector2.Zero, rim);
                var q2 = g.Add(P(a1, r1, z1), n, Vector2.Zero, rim);
                var q3 = g.Add(P(a0, r1, z1), n, Vector2.Zero, rim);
                g.Quad(q0, q1, q2, q3, n);
            }
        }
        foreach (var deg in (float[])[90f, 270f, 180f])
        {
            var a = deg * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(a), MathF.Cos(a), 0);
            for (var s = 0.04f; s < WheelRadius; s += 0.03f) g.Box(dir * s - new Vector3(0, 0.012f, 0), new Vector3(0.035f, 0.024f, 0.02f), 0, rim);
        }
        g.Box(new Vector3(0, -0.045f, 0), new Vector3(0.09f, 0.09f, 0.05f), 0, new Color(0.15f, 0.15f, 0.16f));
        g.Box(new Vector3(0, -0.02f, -0.026f), new Vector3(0.04f, 0.04f, 0.004f), 0, new Color(0.7f, 0.7f, 0.72f));
        return g.ToMesh("steering wheel");
    }
}
