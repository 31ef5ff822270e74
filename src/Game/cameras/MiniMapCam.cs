using Lintas.Engine.Core;
using Lintas.Game.State;

namespace Lintas.Game.Cameras;

/// <summary>The mini-map's camera: straight down over the bus, turned with it so the way ahead is always up.</summary>
public sealed class MiniMapCam : Component
{
    private Transform? target;

    protected override void Start() => target = Runtime.FindWithTag(Tags.Player)?.Transform;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var p = target.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, Transform.Position.Y, p.Z - 20f);
        Transform.EulerAngles = new System.Numerics.Vector3(90f, target.EulerAngles.Y, 0f);
    }
}
