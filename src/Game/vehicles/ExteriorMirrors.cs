using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Game.World;

namespace Lintas.Game.Vehicles;

/// <summary>
/// The two exterior mirrors of a bus, placed where the driver sees both through the windscreen: a big bus hangs them
/// on arms reaching forward from the roof's corners, as town buses and coaches carry them; the minibus has them on
/// its wings, as vans do. Each glass is turned half way between the driver's eyes and straight back, so what it
/// shows him is the road behind along its side.
/// </summary>
internal static class ExteriorMirrors
{
    private static readonly Color Housing = new(0.12f, 0.12f, 0.13f);
    private static readonly Color DarkGlass = new(0.32f, 0.36f, 0.4f);

    /// <summary>Whether the bus carries its mirrors on the wings of its bonnet rather than on arms.</summary>
    private static bool OnWings(BusShape s) => s.Bonnet > 0;

    /// <summary>The glass of the mirror on <paramref name="side"/> (−1 kerb side, +1 driver's side) in the bus's
    /// space: its centre, the way its face looks (level) and its width and height.</summary>
    public static (Vector3 Centre, Vector3 Facing, Vector2 Size) Glass(BusShape s, float side)
    {
        var eye = BusFittings.DriverEye(s);
        Vector3 centre;
        Vector2 size;
        if (OnWings(s))
        {
            centre = new Vector3(side * (s.Width / 2 - 0.1f), s.BonnetHeight + 0.35f, s.Length / 2 - 0.3f);
            size = new Vector2(0.2f, 0.16f);
        }
        else
        {
            // About the driver's eye height, so a glance finds it; never above the windscreen.
            var y = MathF.Min(eye.Y + 0.1f, s.ScreenTop - 0.3f);
            // Both reach out on their arms until they hang 2 m ahead of the driver's eyes; the kerb side's over the
            // windscreen's corner, his own just outside the body's line, left of the pillar as he sees it.
            var x = side < 0 ? -(s.Width / 2 - 0.2f) : s.Width / 2 + 0.02f;
            var z = MathF.Max(s.FrontAt(y) + 0.4f, eye.Z + 2f);
            centre = new Vector3(x, y, z);
            size = new Vector2(0.26f, 0.42f);
        }
        var toEye = eye - centre;
        toEye.Y = 0;
        var facing = Vector3.Normalize(Vector3.Normalize(toEye) - Vector3.UnitZ);
        return (centre, facing, size);
    }

    /// <summary>Where the mirror on <paramref name="side"/> looks: straight back, turned a little out from the
    /// bus so its flank fills only the inner edge, and a touch down to the road.</summary>
    public static Vector3 LookBack(float side)
    {
        const float outward = 16f * MathF.PI / 180f, down = 3f * MathF.PI / 180f;
        return Vector3.Normalize(new Vector3(side * MathF.Sin(outward), -MathF.Sin(down), -MathF.Cos(outward)));
    }

    /// <summary>Arms (or wing stalks), housings and a dark glass for each side, into the bus's fittings.</summary>
    public static void Fit(GeometryBatch g, BusShape s)
    {
        foreach (var side in (float[])[-1f, 1f])
        {
            var (centre, facing, size) = Glass(s, side);
            var heading = MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI;
            var half = size / 2;
            // The housing stands behind the glass, a rim round it.
            g.Box(centre - facing * 0.045f - new Vector3(0, half.Y + 0.03f, 0), new Vector3(size.X + 0.06f, size.Y + 0.06f, 0.08f), heading, Housing);
            Pane(g, centre - facing * 0.002f, facing, half, new Rect(TownAtlas.WhiteUv.X, TownAtlas.WhiteUv.Y, 0, 0), DarkGlass);
            var behind = centre - facing * 0.045f;
            if (OnWings(s))
            {
                g.Post(new Vector3(behind.X, s.BonnetHeight - 0.02f, behind.Z), 0.02f, centre.Y - half.Y - s.BonnetHeight, Housing);
                continue;
            }
            // The arm: out of the roof's corner, forward level to over the housing, then down onto it.
            var top = centre.Y + half.Y + 0.03f;
            var armY = MathF.Max(top + 0.08f, s.ScreenTop + 0.02f);
            var root = new Vector3(side * (s.Width / 2 - 0.05f), armY, s.FrontAt(s.ScreenTop) - 0.05f);
            var over = behind with { Y = armY };
            var run = over - root;
            var length = new Vector2(run.X, run.Z).Length();
            g.Box((root + over) / 2 - new Vector3(0, 0.02f, 0), new Vector3(0.045f, 0.045f, length), MathF.Atan2(run.X, run.Z) * 180f / MathF.PI, Housing);
            Underside(g, root, over, 0.0225f, armY - 0.02f);
            g.Post(new Vector3(over.X, top, over.Z), 0.022f, armY - top, Housing);
        }
    }

    /// <summary>An upright pane of <paramref name="half"/> its size facing <paramref name="facing"/>, showing the
    /// picture's rectangle <paramref name="uv"/>.</summary>
    public static void Pane(GeometryBatch g, Vector3 centre, Vector3 facing, Vector2 half, Rect uv, Color color)
    {
        var right = Vector3.Cross(Vector3.UnitY, -facing) * half.X;
        var up = Vector3.UnitY * half.Y;
        g.Picture(centre - right - up, centre + right - up, centre + right + up, centre - right + up, facing, uv, color);
    }

    /// <summary>The arm's underside, which a box leaves out and the driver looks up at.</summary>
    private static void Underside(GeometryBatch g, Vector3 from, Vector3 to, float halfWidth, float y)
    {
        var along = Vector3.Normalize(new Vector3(to.X - from.X, 0, to.Z - from.Z));
        var across = new Vector3(along.Z, 0, -along.X) * halfWidth;
        Vector3 At(Vector3 p, Vector3 offset) => new Vector3(p.X, y, p.Z) + offset;
        var down = -Vector3.UnitY;
        var a = g.Add(At(from, -across), down, TownAtlas.WhiteUv, Housing);
        var b = g.Add(At(from, across), down, TownAtlas.WhiteUv, Housing);
        var c = g.Add(At(to, across), down, TownAtlas.WhiteUv, Housing);
        var d = g.Add(At(to, -across), down, TownAtlas.WhiteUv, Housing);
        g.Quad(a, b, c, d, down);
    }
}
