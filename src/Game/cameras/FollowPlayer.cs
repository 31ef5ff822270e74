using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Game.State;

namespace Lintas.Game.Cameras;

/// <summary>
/// Rides on the player's bus from the start of the drive: the object is put under the bus at a pose given relative to
/// its rear (for the mirror) or its centre (for the map marker). The bus only exists once the drive has started.
/// </summary>
internal sealed class FollowPlayer : Component
{
    /// <summary>Local position; with <see cref="fromRear"/> its z counts back from the bus's rear end.</summary>
    public Vector3 offset;

    public Vector3 eulerAngles;

    /// <summary>Measure the offset from the rear of the bus (half its length behind the centre).</summary>
    public bool fromRear;

    protected override void Start()
    {
        if (Runtime.FindWithTag(Tags.Player) is not { } player) return;
        var local = offset;
        if (fromRear && player.GetComponent<BoxCollider>() is { } body)
            local += new Vector3(0, body.Center.Y + body.Size.Y * 0.5f, body.Center.Z - body.Size.Z * 0.5f);
        Transform.SetParent(player.Transform, keepWorld: false);
        Transform.LocalPosition = local;
        Transform.LocalEulerAngles = eulerAngles;
    }
}
