using System.Numerics;
using Lintas.Engine.Rendering;

namespace Lintas.Desktop.Rendering;

/// <summary>
/// Which surfaces a camera can see: a bounding sphere against the six planes of its view volume, so whatever lies
/// behind the camera, off to the sides or past its far clip is never sent to the GPU. Planes are taken from the
/// camera's own view-projection, mirrored ones included.
/// </summary>
internal sealed class ViewCull
{
    private readonly Vector4[] _planes = new Vector4[6];

    /// <summary>Takes the view volume of this camera for the tests that follow.</summary>
    public void Begin(Camera camera)
    {
        // Rows of the clip matrix for column vectors are the columns of System.Numerics' row-vector matrix.
        var m = camera.ViewMatrix * camera.ProjectionMatrix;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // Clip space here has depth 0..1: near is z >= 0, far is z <= w.
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        _planes[4] = c3;
        _planes[5] = c4 - c3;
        for (var i = 0; i < 6; i++)
        {
            var n = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            if (n > 1e-12f) _planes[i] /= n;
        }
    }

    /// <summary>Whether a sphere at <paramref name="centre"/> (world) of <paramref name="radius"/> reaches into the view.</summary>
    public bool Visible(Vector3 centre, float radius)
    {
        for (var i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    /// <summary>A renderer's bounding sphere in the world, from its mesh bounds and transform.</summary>
    public static (Vector3 Centre, float Radius) Sphere(MeshRenderer r)
    {
        var b = r.Mesh!.Bounds;
        var m = r.Transform.LocalToWorld;
        var scale = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
            MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));
        return (Vector3.Transform(b.Center, m), b.Size.Length() * 0.5f * scale);
    }
}
