using Lintas.Engine.Core;

namespace Lintas.Game.Drive;

/// <summary>Spins a roadside coin about its own vertical axis, 90° a second of game time.</summary>
internal sealed class coinRotate : Component
{
    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, 90f * Time.DeltaTime, 0f));
}
