using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Lintas.Engine.Core;

namespace Lintas.Engine.Physics;

/// <summary>
/// A simulated body. Its shape is the union of the non-trigger <see cref="BoxCollider"/>s on its object and its
/// children (those not under another body); it moves its object's transform after every physics step, and moving
/// the transform from code teleports it. It is in the world only while enabled on an active object. Main thread only.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _linearDamping = 0.002f;
    private float _angularDamping = 0.005f;

    /// <summary>Total mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            _mass = value;
            if (Body != null && Body.Shapes.Count > 0) Body.SetMassInertia(value);
        }
    }

    /// <summary>A kinematic body is moved only by its transform and pushes dynamic bodies without being pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (Body != null) Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 LinearVelocity
    {
        get => Body != null ? (Vector3)Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body != null) Body.Velocity = value;
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? (Vector3)Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null) Body.AngularVelocity = value;
        }
    }

    /// <summary>World position of the body: its object's position, which the body follows and moves.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            Runtime.Physics.PushPose(this);
        }
    }

    /// <summary>World rotation of the body: its object's rotation.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Runtime.Physics.PushPose(this);
        }
    }

    /// <summary>Share of the linear velocity lost every physics step, 0..1; a light drag unless set.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (Body != null) Body.Damping = (_linearDamping, _angularDamping);
        }
    }

    /// <summary>Share of the angular velocity lost every physics step, 0..1.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (Body != null) Body.Damping = (_linearDamping, _angularDamping);
        }
    }

    public bool IsSleeping => Body != null && !Body.IsActive;

    internal RigidBody? Body { get; set; }

    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    /// <summary>Pushes the body by a force (newtons) through its centre during the next step.</summary>
    public void AddForce(Vector3 force)
    {
        if (Body == null) return;
        JVector f = force;
        Body.AddForce(f, true);
    }

    /// <summary>Pushes the body by a force at a world point, which also turns it.</summary>
    public void AddForce(Vector3 force, Vector3 atWorldPoint)
    {
        if (Body == null) return;
        JVector f = force;
        JVector p = atWorldPoint;
        Body.AddForce(f, p, true);
    }

    /// <summary>Turns the body by a world-space torque (newton metres) during the next step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (Body == null) return;
        Body.Torque += torque;
        Body.SetActivationState(true);
    }

    /// <summary>Puts the body to sleep from the next step until something touches or wakes it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    protected internal override void OnEnable() => Runtime.Physics.AddBody(this);

    protected internal override void OnDisable() => Runtime.Physics.RemoveBody(this);

    /// <summary>The colliders that make up this body: registered, solid, and nearest to this body in the hierarchy.</summary>
    internal List<BoxCollider> OwnColliders()
    {
        var list = new List<BoxCollider>();
        foreach (var c in Object.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            if (c.Registered && !c.IsTrigger && c.Object.GetComponentInParent<Rigidbody>() == this) list.Add(c);
        return list;
    }

    /// <summary>Builds the body's shapes from its colliders, placed relative to the body's current pose.</summary>
    internal List<RigidBodyShape> BuildShapes(List<BoxCollider> colliders)
    {
        var shapes = new List<RigidBodyShape>();
        var inverse = Quaternion.Conjugate(Transform.Rotation);
        foreach (var c in colliders)
        {
            var box = OrientedBox.Of(c);
            var size = Vector3.Max(box.HalfExtents * 2, new Vector3(1e-3f));
            var offset = Vector3.Transform(box.Center - Transform.Position, inverse);
            var turn = Quaternion.Normalize(inverse * box.Rotation);
            RigidBodyShape shape = new BoxShape(size);
            if (offset.LengthSquared() > 1e-12f || !turn.IsIdentity)
                shape = new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(turn));
            shapes.Add(shape);
        }
        return shapes;
    }

    internal void RememberVelocity()
    {
        if (Body == null) return;
        _velocity = Body.Velocity;
        _angularVelocity = Body.AngularVelocity;
    }

    internal void ApplyPendingState(RigidBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.Damping = (_linearDamping, _angularDamping);
        if (!_isKinematic)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
    }
}
