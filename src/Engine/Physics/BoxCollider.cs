using System.Numerics;
using Jitter2.Dynamics;
using Lintas.Engine.Core;

namespace Lintas.Engine.Physics;

/// <summary>
/// A box in its object's space. Under a <see cref="Rigidbody"/> (on this object or a parent) it is part of that
/// body's shape; otherwise it is a static collider of its own. With <see cref="IsTrigger"/> it stops nothing and
/// raises <see cref="Component.OnTriggerEnter"/> when a rigid body enters it. Changes take effect at once; main thread only.
/// </summary>
public sealed class BoxCollider : Component
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;
    private bool _isTrigger;

    /// <summary>Full size in the object's space (scaled with it).</summary>
    public Vector3 Size
    {
        get => _size;
        set => Change(ref _size, value);
    }

    /// <summary>Centre of the box in the object's space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => Change(ref _center, value);
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            // Removal depends on what the collider was, so it happens before the flag changes.
            var registered = Registered;
            if (registered) Runtime.Physics.RemoveCollider(this);
            _isTrigger = value;
            if (registered) Runtime.Physics.AddCollider(this);
        }
    }

    /// <summary>The body this collider belongs to, or null for a static collider or a trigger.</summary>
    public Rigidbody? AttachedRigidbody => _isTrigger ? null : Object.GetComponentInParent<Rigidbody>();

    internal bool Registered { get; set; }

    /// <summary>The body that holds this collider alone when it is static.</summary>
    internal RigidBody? StaticBody { get; set; }

    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    /// <summary>The transform chain's change stamp when the static body was last matched to it.</summary>
    internal long SyncedStamp { get; set; }

    /// <summary>Rigid bodies inside this trigger after the last physics step.</summary>
    internal HashSet<Rigidbody> Inside { get; } = [];

    protected internal override void OnEnable() => Runtime.Physics.AddCollider(this);

    protected internal override void OnDisable() => Runtime.Physics.RemoveCollider(this);

    private void Change(ref Vector3 field, Vector3 value)
    {
        if (field == value) return;
        field = value;
        if (!Registered) return;
        Runtime.Physics.RemoveCollider(this);
        Runtime.Physics.AddCollider(this);
    }
}
