using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Game.Lamps;

/// <summary>
/// Keeps a headlamp's beam aimed at the road <see cref="aimMetres"/> ahead of the lamp, along the bus's heading:
/// the grazing angle is a degree or less, so the bus's pitch on its springs (under load, braking) would otherwise
/// throw the beam into the sky or onto the road just ahead. The lamp's height is taken above the bus's root, which
/// sits at road level.
/// </summary>
internal sealed class HeadlampLevelling : Component
{
    public float aimMetres = 45f;

    protected override void Start() => Level();

    protected override void LateUpdate() => Level();

    private void Level()
    {
        var root = Transform.Root;
        var forward = root.Forward with { Y = 0 };
        if (forward.LengthSquared() < 1e-6f) return;
        var heading = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        var height = MathF.Max(0.3f, Vector3.Dot(Transform.Position - root.Position, root.Up));
        Transform.Rotation = Euler.ToQuaternion(HeadlampBeams.PitchDegrees(height, aimMetres), heading, 0);
    }
}
