using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Game.Frame;
using Lintas.Game.Lamps;
using Lintas.Game.State;

namespace Lintas.Game.Cameras;

/// <summary>
/// The driving view: follows the player's bus from behind and above, high enough to see the road over its roof, or
/// sits in the driver's seat looking out of the windscreen, or follows close behind and low.
/// <see cref="ToggleView"/> steps through the three. The chase views keep a fixed distance, so the bus stays the
/// same size at any speed; their direction trails the bus's heading by a good half second, so in a bend the bus
/// is seen turning against the road (the driver can tell it is running wide before it reaches the kerb), while
/// the look leads into the bend so the lane ahead stays in the picture. Braking hard dips the view forwards,
/// pulling away sinks it back, and it leans a little into a bend's sideways pull: the bus's weight moving, felt
/// from behind. A house between the bus and the view pulls the view in front of it, so a wall never fills the screen.
/// </summary>
internal sealed class ChaseCamera : Component
{
    public override int FrameOrder => (int)DriveStep.Cameras;

    public float Distance { get; private set; } = 16f;
    public float Height { get; private set; } = 6.5f;

    /// <summary>The view looks at a point this far ahead of the bus and this high, so the road ahead shows.</summary>
    public float LookAhead { get; private set; } = 8f;
    public float LookHeight { get; private set; } = 0.8f;

    /// <summary>How quickly the view's direction follows the bus's heading, per second: in a steady bend the view
    /// trails by the turn rate over this, a few degrees at town speeds.</summary>
    public float Stiffness { get; private set; } = 1.6f;

    /// <summary>The most the view trails the bus's heading, degrees, so a tight corner never shows the bus side on.</summary>
    public float MaxLag { get; private set; } = 20f;

    /// <summary>The look leads the bus's heading by its turn rate over this many seconds, at most <see cref="MaxLead"/> degrees.</summary>
    public float LeadSeconds { get; private set; } = 0.5f;
    public float MaxLead { get; private set; } = 12f;

    /// <summary>Metres the view moves along the bus per m/s² of braking or pulling, and degrees it leans per m/s² sideways.</summary>
    public float SurgePerAcceleration { get; private set; } = 0.25f;
    public float LeanPerAcceleration { get; private set; } = 0.5f;

    public ViewKind View { get; private set; }

    /// <summary>The roofs, canopies, trees and lamp and signal heads the view keeps out of, as it does houses.</summary>
    public ViewBlocks? blocks;

    /// <summary>How far the view keeps from a block: more than the camera's near plane, so none is cut open.</summary>
    public const float BlockMargin = 0.5f;

    /// <summary>True while the view is from the driver's seat.</summary>
    public bool DriverView => View == ViewKind.Driver;

    /// <summary>The close view's place: this far behind the bus's centre and this high, looking this far ahead.</summary>
    public float CloseDistance { get; private set; } = 10f;
    public float CloseHeight { get; private set; } = 4f;

    private Transform? _target;
    private CabinLook? _look;
    private Rigidbody? _body;
    private Vector3 _seat = new(0.6f, 2.2f, 3f);
    private float _heading;
    private float _busHeading;
    private float _turnRate;
    private Vector3 _lastVelocity;
    private Vector3 _felt;
    private float _pulledIn;

    /// <summary>Metres the view is pulled in from its place, in front of something in the way.</summary>
    public float PulledIn => _pulledIn;

    /// <summary>The acceleration the view is feeling, smoothed: x sideways (right), z along the bus.</summary>
    public Vector3 Felt => _felt;

    protected override void Start()
    {
        _look = GetComponent<CabinLook>();
        var player = Runtime.FindWithTag(Tags.Player);
        _target = player?.Transform;
        _body = player?.GetComponent<Rigidbody>();
        if (player?.GetComponent<CarManager>() is { } car) _seat = car.DriverSeat;
        // A taller or longer bus gets the view higher and farther back, so the road still shows over its roof.
        if (player?.GetComponent<BoxCollider>() is { } body)
        {
            Height = MathF.Max(Height, body.Size.Y + 3.2f);
            Distance = MathF.Max(Distance, body.Size.Z * 0.9f + 6f);
            CloseHeight = body.Size.Y + 0.9f;
            CloseDistance = body.Size.Z * 0.5f + 4f;
        }
        if (_target != null) Snap(_target);
    }

    public void ToggleView()
    {
        View = View switch { ViewKind.Chase => ViewKind.Driver, ViewKind.Driver => ViewKind.Close, _ => ViewKind.Chase };
        if (_target != null && !DriverView) Snap(_target);
    }

    protected override void LateUpdate()
    {
        if (_target == null || !_target.Object.IsAlive) return;
        if (DriverView)
        {
            Transform.Position = _target.TransformPoint(_seat);
            Transform.Rotation = _look is { } look ? _target.Rotation * look.Rotation : _target.Rotation;
            return;
        }
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Feel(dt);
        var wanted = HeadingOf(_target);
        var turned = Wrap(wanted - _busHeading);
        _busHeading = wanted;
        var turn = Wrap(wanted - _heading);
        // A bus put back on the road, or turned round, gets the view straight behind at once.
        if (MathF.Abs(turn) > 100f) Snap(_target);
        else
        {
            _turnRate += (Math.Clamp(turned / dt, -90f, 90f) - _turnRate) * (1f - MathF.Exp(-4f * dt));
            _heading += turn * (1f - MathF.Exp(-Stiffness * dt));
            _heading = wanted - Math.Clamp(Wrap(wanted - _heading), -MaxLag, MaxLag);
            Place(_target);
        }
    }

    private void Snap(Transform target)
    {
        _heading = _busHeading = HeadingOf(target);
        _turnRate = 0f;
        _felt = Vector3.Zero;
        _lastVelocity = _body?.LinearVelocity ?? Vector3.Zero;
        Place(target);
    }

    private void Place(Transform target)
    {
        var close = View == ViewKind.Close;
        var (distance, height) = close ? (CloseDistance, CloseHeight) : (Distance, Height);
        var behind = Direction(_heading);
        var surge = Math.Clamp(-_felt.Z * SurgePerAcceleration, -1.5f, 2f);
        var position = target.Position - behind * (distance - surge) + new Vector3(0, height - MathF.Max(0f, surge) * 0.3f, 0);
        Transform.Position = Clear(target.Position + new Vector3(0, height * 0.6f, 0), position);
        // The look follows the bus's own heading and leads it by its turning, into the bend.
        var lead = Math.Clamp(_turnRate * LeadSeconds, -MaxLead, MaxLead);
        var look = Direction(_busHeading + lead) * (close ? LookAhead * 1.5f : LookAhead);
        Transform.LookAt(target.Position + look + new Vector3(0, close ? LookHeight + 1f : LookHeight, 0));
        var lean = Math.Clamp(_felt.X * LeanPerAcceleration, -3f, 3f);
        Transform.Rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lean * MathF.PI / 180f);
    }

    /// <summary>The view pulled in front of the first house or block on the line from above the bus to it; eased back
    /// out once the line is clear. Moving things (traffic, the bus itself) never pull it in.</summary>
    private Vector3 Clear(Vector3 from, Vector3 wanted)
    {
        var line = wanted - from;
        var length = line.Length();
        if (length < 1e-3f) return wanted;
        var free = length;
        if (Runtime.Physics.Raycast(from, line, length, out var hit, ignore: _body) && hit.Rigidbody == null) free = MathF.Max(2f, hit.Distance - 0.6f);
        if (blocks != null) free = MathF.Min(free, blocks.Clear(from, wanted, BlockMargin));
        var dt = MathF.Max(Time.DeltaTime, 0f);
        // In at once (a wall must not show), out gently, and never out past the first thing in the way.
        _pulledIn = Math.Clamp(MathF.Max(length - free, _pulledIn - 6f * dt), 0f, length);
        return from + line * ((length - _pulledIn) / length);
    }

    /// <summary>The bus's acceleration in its own frame, smoothed over about a third of a second.</summary>
    private void Feel(float dt)
    {
        if (_body == null || _target == null) return;
        var v = _body.LinearVelocity;
        var a = (v - _lastVelocity) / dt;
        _lastVelocity = v;
        if (!float.IsFinite(a.X) || !float.IsFinite(a.Z) || a.Length() > 30f) a = Vector3.Zero;
        var forward = Direction(HeadingOf(_target));
        var right = new Vector3(forward.Z, 0, -forward.X);
        var local = new Vector3(Vector3.Dot(a, right), 0, Vector3.Dot(a, forward));
        _felt = Vector3.Lerp(_felt, local, 1f - MathF.Exp(-3f * dt));
    }

    private static float HeadingOf(Transform t)
    {
        var f = t.Forward with { Y = 0 };
        return f.LengthSquared() > 1e-6f ? MathF.Atan2(f.X, f.Z) * 180f / MathF.PI : t.EulerAngles.Y;
    }

    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    private static Vector3 Direction(float heading)
    {
        var r = heading * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
    }
}
