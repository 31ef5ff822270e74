using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.Vehicles;

/// <summary>A mesh of loose quads that all face the driver (−z), made once and then rewritten in place every frame:
/// the instruments' needles and lamps, the raindrops on the windscreen.</summary>
internal static class DriverFacingQuads
{
    /// <summary>Gives <paramref name="mesh"/> room for <paramref name="quads"/> quads and hands back the vertex and
    /// colour arrays it draws from, for the caller to write.</summary>
    public static (Vector3[] Vertices, Color[] Colors) Prepare(Mesh mesh, int quads)
    {
        var vertices = new Vector3[quads * 4];
        var colors = new Color[quads * 4];
        var indices = new int[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            // The game winds fronts clockwise seen from the front.
            indices[q * 6] = q * 4;
            indices[q * 6 + 1] = q * 4 + 3;
            indices[q * 6 + 2] = q * 4 + 2;
            indices[q * 6 + 3] = q * 4;
            indices[q * 6 + 4] = q * 4 + 2;
            indices[q * 6 + 5] = q * 4 + 1;
        }
        mesh.Vertices = vertices;
        mesh.Normals = Enumerable.Repeat(-Vector3.UnitZ, quads * 4).ToArray();
        mesh.UVs = new Vector2[quads * 4];
        mesh.Colors = colors;
        mesh.Indices = indices;
        return (vertices, colors);
    }
}
