using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Game.Drive;

/// <summary>
/// One leaf of a bus door, hinged or hung at its object's place on the kerb side (−x). <see cref="Open"/> runs
/// from 0 (shut) to 1 (open): a sliding leaf plugs out a hand's width and slides along the outside of the body
/// by its own width; a folding leaf swings out about its hinge.
/// </summary>
internal sealed class DoorLeaf : Component
{
    public const float PlugOut = 0.07f;
    public const float SwingDegrees = 80f;

    public float Open;

    /// <summary>Swings about its hinge rather than sliding.</summary>
    public bool Folds;

    /// <summary>The way along the bus (+1 forwards, −1 back) the leaf moves as it opens.</summary>
    public float Direction = 1f;

    public float Width = 0.6f;

    private Vector3 _shut;
    private float _shown = -1f;

    protected override void Awake() => _shut = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        var open = Math.Clamp(Open, 0f, 1f);
        if (open == _shown) return;
        _shown = open;
        if (Folds)
        {
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Direction * SwingDegrees * open * MathF.PI / 180f);
            return;
        }
        var plug = MathF.Min(1f, open * 4f) * PlugOut;
        var slide = Math.Clamp((open - 0.2f) / 0.8f, 0f, 1f) * Width * Direction;
        Transform.LocalPosition = _shut + new Vector3(-plug, 0, slide);
    }
}
