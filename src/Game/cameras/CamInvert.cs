using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.Cameras;

/// <summary>
/// Turns the camera on this object into a mirror: its picture comes out flipped left to right. The flip is rebuilt
/// from the camera's own settings before every cull, so it never piles up and lens changes show at once; culling is
/// inverted only while this camera draws.
/// </summary>
public sealed class CamInvert : Component
{
    private static readonly Matrix4x4 FlipX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private Camera? cam;

    protected override void Start() => cam = GetComponent<Camera>();

    protected override void OnPreCull()
    {
        if (cam == null) return;
        cam.ResetViewMatrix();
        cam.ResetProjectionMatrix();
        // Row-vector matrices apply left to right: negate camera-space x, then project.
        cam.ProjectionMatrix = FlipX * cam.ProjectionMatrix;
    }

    protected override void OnPreRender() => cam?.InvertCulling = true;

    protected override void OnPostRender() => cam?.InvertCulling = false;
}
