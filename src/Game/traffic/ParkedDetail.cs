using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Frame;

namespace Lintas.Game.Traffic;

/// <summary>
/// Shows each area's parked vehicles in the traffic's shapes while the view is near the area, and as plain boxes
/// beyond, where a box and a shaped car look alike and the shapes' triangles would only cost time.
/// </summary>
internal sealed class ParkedDetail : Component
{
    public override int FrameOrder => (int)DriveStep.Cameras;

    /// <summary>How far from an area's edge the view may be and still see its vehicles shaped, metres.</summary>
    public const float Near = 60f;

    public List<(Vector3 Middle, List<MeshRenderer> Shaped, List<MeshRenderer> Plain)> Areas { get; } = [];

    protected override void LateUpdate()
    {
        if (Camera.FindMain(Runtime) is not { } view) return;
        var at = view.Transform.Position;
        foreach (var (middle, shaped, plain) in Areas)
        {
            var near = IsNear(at, middle);
            if (shaped.Count > 0 && shaped[0].Enabled == near) continue;
            foreach (var r in shaped) r.Enabled = near;
            foreach (var r in plain) r.Enabled = !near;
        }
    }

    /// <summary>Whether <paramref name="at"/> lies within <see cref="Near"/> of the area's square.</summary>
    public static bool IsNear(Vector3 at, Vector3 middle)
    {
        const float half = World.TownGeometry.TileSize / 2;
        var dx = MathF.Max(0f, MathF.Abs(at.X - middle.X) - half);
        var dz = MathF.Max(0f, MathF.Abs(at.Z - middle.Z) - half);
        return dx * dx + dz * dz < Near * Near;
    }
}
