using Lintas.Engine.Core;

namespace Lintas.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with one material. An object of several materials uses one renderer
/// per material (as <see cref="MeshBuilder.Combine"/> produces). Main thread only.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>The material the whole mesh is drawn with; none draws nothing.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether it darkens what lies beyond it from the sun (in the shadow map); the ground under everything
    /// has nothing beyond it to darken.</summary>
    public bool CastsShadows { get; set; } = true;

    /// <summary>Whether the host draws this renderer for <paramref name="camera"/>: enabled, on an active object, with a
    /// mesh and material, on a layer the camera's culling mask includes.</summary>
    public bool IsVisibleTo(Camera camera) =>
        IsActiveAndEnabled && Mesh != null && Material != null && (camera.CullingMask & (1 << Object.Layer)) != 0;
}
