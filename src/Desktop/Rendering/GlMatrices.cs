using System.Numerics;
using Lintas.Engine.Rendering;

namespace Lintas.Desktop.Rendering;

/// <summary>
/// A camera's matrices in OpenGL's terms. The game's world is left-handed; negating z between view and projection
/// makes eye space right-handed for GL while leaving clip space, and so the picture, exactly as the game's own
/// matrices give it. Front faces therefore still wind clockwise on screen (the renderer culls accordingly).
/// Raylib takes matrices transposed from System.Numerics' row-vector form.
/// </summary>
internal readonly record struct GlMatrices(Matrix4x4 View, Matrix4x4 Projection, Matrix4x4 ClipToWorld, Vector3 Position)
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    public static GlMatrices For(Camera camera)
    {
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        if (!Matrix4x4.Invert(view * projection, out var clipToWorld)) clipToWorld = Matrix4x4.Identity;
        if (!Matrix4x4.Invert(view, out var cameraToWorld)) cameraToWorld = Matrix4x4.Identity;
        return new GlMatrices(view * FlipZ, Camera.ToRightHandedGl(projection), clipToWorld, cameraToWorld.Translation);
    }

    /// <summary>A System.Numerics matrix as Raylib and GLSL expect it.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
