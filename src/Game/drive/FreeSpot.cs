using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Game.World;

namespace Lintas.Game.Drive;

/// <summary>
/// Where on a lane the bus can be put down without standing in anything: a bus put back inside a traffic car or a
/// post would be wedged again at once, with no way for the driver to tell why. Looks outwards from the wanted point
/// along the lane, a few metres at a time, and takes the nearest spot whose footprint is clear.
/// </summary>
internal static class FreeSpot
{
    /// <summary>How far along the lane either way the search goes before it gives up and keeps the wanted point.</summary>
    public const float SearchRange = 80f;

    private const float Step = 2f;

    /// <summary>Room kept all round the bus, metres.</summary>
    private const float Margin = 0.4f;

    /// <summary>Anything whose top is lower than this (the ground, the kerbs, the markings) does not count as in the way.</summary>
    private const float LowestTop = 0.35f;

    /// <summary>The distance along <paramref name="path"/> nearest <paramref name="along"/> where a bus of footprint
    /// <paramref name="half"/> (its centre <paramref name="centreZ"/> ahead of its root) stands clear of every box
    /// in <paramref name="boxes"/>.</summary>
    public static float Along(Polyline path, float along, Vector2 half, float centreZ, IReadOnlyList<(Vector3 Centre, Vector2 Half, float Heading)> boxes)
    {
        for (var k = 0; k * Step <= SearchRange; k++)
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                var s = along + sign * k * Step;
                if (s < 0f || s > path.Length || k == 0 && sign < 0f) continue;
                if (Clear(path, s, half, centreZ, boxes)) return s;
            }
        return along;
    }

    private static bool Clear(Polyline path, float s, Vector2 half, float centreZ, IReadOnlyList<(Vector3 Centre, Vector2 Half, float Heading)> boxes)
    {
        var heading = path.HeadingAt(s);
        var centre = path.PointAt(s) + path.TangentAt(s) * centreZ;
        var grown = half + new Vector2(Margin);
        foreach (var (c, h, a) in boxes)
            if (Footprints.Overlap(centre, heading, grown, c, a, h)) return false;
        return true;
    }

    /// <summary>The point and heading on <paramref name="path"/> nearest <paramref name="along"/> where
    /// <paramref name="bus"/> stands clear of every solid of the scene.</summary>
    public static (Vector3 Point, float Heading) Place(Runtime runtime, SceneObject bus, Polyline path, float along)
    {
        var body = bus.GetComponent<BoxCollider>();
        var half = body == null ? new Vector2(1.25f, 5.5f) : new Vector2(body.Size.X, body.Size.Z) / 2;
        var s = Along(path, along, half, body?.Center.Z ?? 0f, Obstacles(runtime, bus, path.PointAt(along)));
        return (path.PointAt(s), path.HeadingAt(s));
    }

    /// <summary>The footprints of the scene's solid boxes near <paramref name="near"/> that are tall enough to wedge
    /// a bus, leaving out <paramref name="bus"/>'s own.</summary>
    public static List<(Vector3 Centre, Vector2 Half, float Heading)> Obstacles(Runtime runtime, SceneObject bus, Vector3 near)
    {
        var boxes = new List<(Vector3, Vector2, float)>();
        foreach (var box in runtime.FindObjectsOfType<BoxCollider>())
        {
            if (box.IsTrigger || box.Object == bus || box.AttachedRigidbody?.Object == bus) continue;
            var t = box.Transform;
            var size = Vector3.Abs(box.Size * t.LossyScale);
            var centre = t.TransformPoint(box.Center);
            if (centre.Y + size.Y / 2 < LowestTop || Vector3.Distance(centre with { Y = 0 }, near with { Y = 0 }) > SearchRange + 40f) continue;
            var forward = t.Forward;
            boxes.Add((centre, new Vector2(size.X, size.Z) / 2, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI));
        }
        return boxes;
    }
}
