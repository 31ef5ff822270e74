using System.Numerics;

namespace Lintas.Game.Drive;

/// <summary>Boxes seen from above: two rectangles turned about the vertical, each by its heading in degrees.</summary>
internal static class Footprints
{
    /// <summary>Whether two footprints overlap, by the separating axes of the two rectangles.</summary>
    public static bool Overlap(Vector3 a, float headingA, Vector2 halfA, Vector3 b, float headingB, Vector2 halfB)
    {
        var da = Direction(headingA);
        var db = Direction(headingB);
        var d = new Vector2(b.X - a.X, b.Z - a.Z);
        foreach (var axis in (ReadOnlySpan<Vector2>)[da, Across(da), db, Across(db)])
            if (MathF.Abs(Vector2.Dot(d, axis)) > Reach(axis, da, halfA) + Reach(axis, db, halfB)) return false;
        return true;
    }

    private static Vector2 Direction(float heading) => new(MathF.Sin(heading * MathF.PI / 180f), MathF.Cos(heading * MathF.PI / 180f));

    private static Vector2 Across(Vector2 v) => new(v.Y, -v.X);

    private static float Reach(Vector2 axis, Vector2 forward, Vector2 half) =>
        MathF.Abs(Vector2.Dot(axis, forward)) * half.Y + MathF.Abs(Vector2.Dot(axis, Across(forward))) * half.X;
}
