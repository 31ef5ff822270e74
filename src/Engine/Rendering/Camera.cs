using Lintas.Engine.Core;

namespace Lintas.Engine.Rendering;

/// <summary>A view into the scene. Cameras draw in order of <see cref="Depth"/>, lowest first.</summary>
public sealed class Camera : Component
{
    public float Depth { get; set; }
}
