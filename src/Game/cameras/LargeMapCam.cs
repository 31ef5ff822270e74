using Lintas.Engine.Core;
using Lintas.Game.State;

namespace Lintas.Game.Cameras;

/// <summary>The large map's camera: straight down over the bus, north always up.</summary>
internal sealed class LargeMapCam : Component
{
    private Transform? target;

    protected override void Start() => target = Runtime.FindWithTag(Tags.Player)?.Transform;

    protected override void LateUpdate() => KeTengah();

    /// <summary>Centres the view on the bus.</summary>
    public void KeTengah()
    {
        if (target == null) return;
        var p = target.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, Transform.Position.Y, p.Z);
        Transform.EulerAngles = new System.Numerics.Vector3(90f, 0f, 0f);
    }
}
