using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lintas.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<BoxCollider> _triggers = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<(BoxCollider Trigger, Rigidbody Body)> _entries = [];
    private readonly List<Rigidbody> _inside = [];
    private Comparison<Rigidbody>? _byJoinOrder;
    private readonly List<Core.Component> _listeners = [];
    // The object that came in, for the entry being announced: a field rather than a closure, so entries allocate nothing.
    private Core.SceneObject? _entering;

    /// <summary>Finds, for every trigger, the rigid bodies whose boxes overlap it, and reports those that were outside
    /// it after the previous step to both sides.</summary>
    private void UpdateTriggers()
    {
        if (_triggers.Count == 0 || _world == null) return;
        _entries.Clear();
        foreach (var trigger in _triggers)
        {
            BodiesInside(trigger, _inside);
            foreach (var rb in _inside)
                if (!trigger.Inside.Contains(rb)) _entries.Add((trigger, rb));
            trigger.Inside.Clear();
            foreach (var rb in _inside) trigger.Inside.Add(rb);
        }
        _inside.Clear();
        // By index: a trigger's handler may stop or start other triggers.
        for (var i = 0; i < _entries.Count; i++) RaiseEntry(_entries[i].Trigger, _entries[i].Body);
        _entries.Clear();
    }

    /// <summary>Fills <paramref name="inside"/> (cleared first) with the bodies overlapping the trigger.</summary>
    private void BodiesInside(BoxCollider trigger, List<Rigidbody> inside)
    {
        inside.Clear();
        if (!trigger.Object.ActiveInHierarchy) return;
        var box = OrientedBox.Of(trigger);
        var (min, max) = box.WorldBounds();
        var query = new JBoundingBox(min, max);
        _candidates.Clear();
        _world!.DynamicTree.Query(_candidates, query);
        var own = trigger.Object.GetComponentInParent<Rigidbody>();
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not Rigidbody rb || rb == own) continue;
            if (inside.Contains(rb) || !_shapeOwners.TryGetValue(shape, out var collider)) continue;
            if (box.Intersects(OrientedBox.Of(collider))) inside.Add(rb);
        }
        // Bodies are reported in the order they joined the world, not the tree's, so runs repeat exactly.
        if (inside.Count > 1) inside.Sort(_byJoinOrder ??= (a, b) => _bodies.IndexOf(a).CompareTo(_bodies.IndexOf(b)));
    }

    private void RaiseEntry(BoxCollider trigger, Rigidbody rb)
    {
        if (!trigger.IsAlive || !rb.IsAlive) return;
        Announce(trigger.Object, rb.Object);
        Announce(rb.Object, trigger.Object);
    }

    /// <summary>Tells the active components of <paramref name="to"/>, as they stand now, that <paramref name="other"/> came in.</summary>
    private void Announce(Core.SceneObject to, Core.SceneObject other)
    {
        _listeners.Clear();
        foreach (var c in to.Components) _listeners.Add(c);
        _entering = other;
        foreach (var c in _listeners)
            if (c.IsActiveAndEnabled) _runtime.Safely(c, static c => c.OnTriggerEnter(c.Runtime.Physics._entering!));
        _entering = null;
        _listeners.Clear();
    }

    private void ForgetInTriggers(Rigidbody rb)
    {
        foreach (var t in _triggers) t.Inside.Remove(rb);
    }
}
