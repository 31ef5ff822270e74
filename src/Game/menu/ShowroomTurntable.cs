using Lintas.Engine.Core;
using Lintas.Game.State;

namespace Lintas.Game.Menu;

/// <summary>Turns the bus on show slowly on its spot, so the player sees it from every side.</summary>
internal sealed class ShowroomTurntable : Component
{
    public float DegreesPerSecond { get; private set; } = 12f;

    protected override void Update()
    {
        var shown = Runtime.FindWithTag(Tags.Player);
        shown?.Transform.Rotate(new System.Numerics.Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
    }
}
