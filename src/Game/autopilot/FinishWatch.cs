using Lintas.Engine.Core;

using Lintas.Game.State;

namespace Lintas.Game.Autopilot;

/// <summary>Notes on the bus which finish zones it has entered, the way the drive's finish is judged.</summary>
internal sealed class FinishWatch : Component
{
    public bool Front { get; private set; }

    public bool Rear { get; private set; }

    public bool Both => Front && Rear;

    protected override void OnTriggerEnter(SceneObject other)
    {
        if (other.Tag == Tags.FDepan) Front = true;
        else if (other.Tag == Tags.FBelakang) Rear = true;
    }
}
