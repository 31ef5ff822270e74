/*
 * Collects the objects passed to OnTriggerEnter in call order, repeats included.
 */
using Lintas.Engine.Core;

namespace Lintas.Engine.Tests.Physics;

internal sealed class TriggerRecorder : Component
{
    public List<SceneObject> Entered { get; } = [];

    protected internal override void OnTriggerEnter(SceneObject other) => Entered.Add(other);
}
