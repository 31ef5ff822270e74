using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Lintas.Engine.Core;

namespace Lintas.Engine.Physics;

/// <summary>
/// The physics world (Jitter2 underneath), stepped single-threaded from the fixed-step loop. Each step: transforms
/// moved by code are pushed to their bodies, <see cref="PreStep"/> runs, the world advances, dynamic bodies move
/// their transforms, and trigger volumes report new entries. The same scene stepped the same way gives the same
/// result on every run. Main thread only.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Runtime _runtime;
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<BoxCollider> _statics = [];
    private readonly Dictionary<RigidBodyShape, BoxCollider> _shapeOwners = [];
    private World? _world;
    private Vector3 _gravity = new(0, -9.81f, 0);

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>Raised at the start of every physics step with the step length, before contacts are solved: the place for per-step forces.</summary>
    public event Action<float>? PreStep;

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world != null) _world.Gravity = value;
        }
    }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    public int BodyCount => _bodies.Count;

    // The Jitter world reserves its buffers up front, so it is only made once a scene has something to simulate.
    private World World
    {
        get
        {
            if (_world != null) return _world;
            _world = new World { Gravity = _gravity };
            _world.PreStep += _ => RaisePreStep();
            return _world;
        }
    }

    private float _stepLength;

    internal void Step(float dt)
    {
        StepCount++;
        if (_world == null && _triggers.Count == 0) return;
        _stepLength = dt;
        PushMovedTransforms();
        World.Step(dt, multiThread: false);
        PullDynamicBodies();
        UpdateTriggers();
    }

    public void Dispose()
    {
        _world?.Dispose();
        _world = null;
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        var body = World.CreateRigidBody();
        body.Tag = rb;
        rb.Body = body;
        _bodies.Add(rb);
        // Colliders enabled before this body existed stood alone as static ones; they join the body now.
        foreach (var c in rb.Object.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            if (c.StaticBody != null && c.Object.GetComponentInParent<Rigidbody>() == rb) ReleaseStatic(c);
        SetPose(body, rb.Transform.Position, rb.Transform.Rotation);
        RecordPose(rb);
        RebuildShapes(rb);
        rb.ApplyPendingState(body);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Body == null) return;
        rb.RememberVelocity();
        foreach (var s in rb.Body.Shapes) _shapeOwners.Remove(s);
        World.Remove(rb.Body);
        rb.Body = null;
        _bodies.Remove(rb);
        ForgetInTriggers(rb);
    }

    internal void AddCollider(BoxCollider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        if (c.IsTrigger)
        {
            _triggers.Add(c);
            return;
        }
        if (c.Object.GetComponentInParent<Rigidbody>() is { } rb)
        {
            if (rb.Body != null) RebuildShapes(rb);
            return;
        }
        var box = OrientedBox.Of(c);
        var body = World.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        // Placed before its shape is added, so the broad phase files the box once, where it stands; a static body
        // needs no mass or inertia.
        SetPose(body, box.Center, box.Rotation);
        var shape = new BoxShape(Vector3.Max(box.HalfExtents * 2, new Vector3(1e-3f)));
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _shapeOwners[shape] = c;
        c.SyncedPosition = c.Transform.Position;
        c.SyncedRotation = c.Transform.Rotation;
        c.SyncedStamp = c.Transform.ChangeStamp;
        c.StaticBody = body;
        _statics.Add(c);
    }

    internal void RemoveCollider(BoxCollider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        if (_triggers.Remove(c))
        {
            c.Inside.Clear();
            return;
        }
        if (c.StaticBody != null)
        {
            ReleaseStatic(c);
            return;
        }
        if (c.Object.GetComponentInParent<Rigidbody>() is { Body: not null } rb) RebuildShapes(rb);
    }

    /// <summary>Moves a body to its transform's pose at once (teleport), waking it.</summary>
    internal void PushPose(Rigidbody rb)
    {
        if (rb.Body == null) return;
        SetPose(rb.Body, rb.Transform.Position, rb.Transform.Rotation);
        RecordPose(rb);
        rb.Body.SetActivationState(true);
    }

    private void ReleaseStatic(BoxCollider c)
    {
        if (c.StaticBody == null) return;
        foreach (var s in c.StaticBody.Shapes) _shapeOwners.Remove(s);
        World.Remove(c.StaticBody);
        c.StaticBody = null;
        _statics.Remove(c);
    }

    private void RebuildShapes(Rigidbody rb)
    {
        var body = rb.Body!;
        foreach (var s in body.Shapes) _shapeOwners.Remove(s);
        body.ClearShapes();
        var colliders = rb.OwnColliders();
        var shapes = rb.BuildShapes(colliders);
        for (var i = 0; i < shapes.Count; i++)
        {
            body.AddShape(shapes[i]);
            _shapeOwners[shapes[i]] = colliders[i];
        }
        if (shapes.Count > 0) body.SetMassInertia(rb.Mass);
        body.SetActivationState(true);
    }

    private void PushMovedTransforms()
    {
        foreach (var c in _statics)
        {
            var t = c.Transform;
            // Most of the world never moves: a collider whose transform chain was not touched since it was synced is skipped unread.
            var stamp = t.ChangeStamp;
            if (stamp == c.SyncedStamp) continue;
            c.SyncedStamp = stamp;
            if (t.Position == c.SyncedPosition && t.Rotation == c.SyncedRotation) continue;
            var box = OrientedBox.Of(c);
            SetPose(c.StaticBody!, box.Center, box.Rotation);
            c.SyncedPosition = t.Position;
            c.SyncedRotation = t.Rotation;
        }
        foreach (var rb in _bodies)
        {
            var t = rb.Transform;
            if (t.Position != rb.SyncedPosition || t.Rotation != rb.SyncedRotation) PushPose(rb);
        }
    }

    private void PullDynamicBodies()
    {
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            if (rb.IsKinematic || !body.IsActive) continue;
            rb.Transform.SetPositionAndRotation(body.Position, Quaternion.Normalize(body.Orientation));
            RecordPose(rb);
        }
    }

    private void RaisePreStep()
    {
        try
        {
            PreStep?.Invoke(_stepLength);
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"physics pre-step: {e}");
        }
    }

    private static void SetPose(RigidBody body, Vector3 position, Quaternion rotation)
    {
        body.Position = position;
        body.Orientation = Quaternion.Normalize(rotation);
    }

    private static void RecordPose(Rigidbody rb)
    {
        rb.SyncedPosition = rb.Transform.Position;
        rb.SyncedRotation = rb.Transform.Rotation;
    }
}
