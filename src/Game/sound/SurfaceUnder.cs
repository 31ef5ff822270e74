using System.Numerics;
using Lintas.Game.World;

namespace Lintas.Game.Sound;

/// <summary>The surface under a point of the town, from its road network: the tarmac, the paving of a junction's
/// mouth, the strip of kerb at the tarmac's edge, and the grass beyond.</summary>
internal static class SurfaceUnder
{
    public const float JunctionPaving = 18f;
    public const float KerbWidth = 0.6f;

    public static RoadSurface At(RoadNetwork network, Vector3 p)
    {
        var off = network.Tarmac(p);
        if (off > KerbWidth) return RoadSurface.Grass;
        if (off > 0f) return RoadSurface.Kerb;
        var flat = new Vector2(p.X, p.Z);
        foreach (var n in network.Nodes)
            if (n.Kind == RoadNodeKind.Junction && Vector2.Distance(flat, new Vector2(n.Position.X, n.Position.Z)) < JunctionPaving)
                return RoadSurface.Paving;
        return RoadSurface.Asphalt;
    }
}
