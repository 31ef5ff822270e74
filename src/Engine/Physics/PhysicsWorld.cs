using Lintas.Engine.Core;

namespace Lintas.Engine.Physics;

/// <summary>The physics world, stepped from the fixed-step loop.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    internal void Step(float dt)
    {
    }
}
