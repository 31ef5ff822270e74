using System.Numerics;

namespace Lintas.Game.World;

/// <summary>The road's centre line: gentle bends through the countryside, the same on every run.</summary>
public static class RoadPath
{
    public const float Start = -60f;
    public const float End = 1440f;
    public const float Width = 10f;

    /// <summary>The centre of the road where it has come <paramref name="z"/> metres north.</summary>
    public static Vector3 CentreAt(float z) => new(26f * MathF.Sin(z / 160f) + 9f * MathF.Sin(z / 53f), 0.03f, z);

    /// <summary>Points every <paramref name="step"/> metres from <paramref name="from"/> to <paramref name="to"/>, both ends included.</summary>
    public static List<Vector3> Points(float from, float to, float step)
    {
        var list = new List<Vector3>();
        for (var z = from; z < to; z += step) list.Add(CentreAt(z));
        list.Add(CentreAt(to));
        return list;
    }

    /// <summary>Unit vector across the road, to the right of travel.</summary>
    public static Vector3 RightAt(float z)
    {
        var ahead = CentreAt(z + 1f) - CentreAt(z - 1f);
        var right = new Vector3(ahead.Z, 0, -ahead.X);
        return Vector3.Normalize(right);
    }

    /// <summary>The heading (degrees, 0 = north along +z) of the road at <paramref name="z"/>.</summary>
    public static float HeadingAt(float z)
    {
        var ahead = CentreAt(z + 1f) - CentreAt(z - 1f);
        return MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI;
    }
}
