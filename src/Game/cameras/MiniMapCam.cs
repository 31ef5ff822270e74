using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Game.State;

namespace Lintas.Game.Cameras;

/// <summary>The mini-map's camera: straight down over the bus, turned with it so the way ahead is always up. It sits
/// <see cref="Lead"/> metres behind the bus along its heading, so the bus shows at one spot above the centre, with
/// more of the road ahead than behind, however it turns.</summary>
internal sealed class MiniMapCam : Component
{
    public const float Lead = 20f;

    private Transform? target;

    protected override void Start() => target = Runtime.FindWithTag(Tags.Player)?.Transform;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var p = target.Position;
        var heading = target.EulerAngles.Y;
        var ahead = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0f, heading, 0f));
        Transform.Position = new Vector3(p.X - ahead.X * Lead, Transform.Position.Y, p.Z - ahead.Z * Lead);
        Transform.EulerAngles = new Vector3(90f, heading, 0f);
    }
}
