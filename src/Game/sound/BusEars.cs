using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Sound;

/// <summary>
/// Where the bus's own sounds are heard from: the camera shown (the chase camera behind or the driver's seat), and
/// the places on the bus each sound comes from, in the bus's own space (front at +z, kerb side at −x, the driver on
/// the right). From inside a sound is placed where it is; from the chase camera a few metres of bus are only a few
/// degrees wide, so each side of the bus is also heard to its side, as the player sees it.
/// </summary>
internal sealed class BusEars(Transform bus, VehicleSpec spec)
{
    /// <summary>The stage is wider than the geometry: a sound a few degrees off the middle is heard to its side.</summary>
    private const float StageWidth = 2.2f;
    private const float SideLimit = 0.85f;
    private const float OutsideSide = 0.55f;

    private Camera? _listener;
    private Vector3 _ear, _right;

    public Vector3 EngineBay => new(0f, 0.9f, -spec.Length / 2 + 1f);
    public Vector3 HornGrille => new(0f, 0.9f, spec.Length / 2);
    public Vector3 Doors => new(-spec.Width / 2, 1.2f, spec.Length / 2 - 1f);
    public Vector3 Dash => new(spec.Width / 2 - 0.6f, 1.4f, spec.Length / 2 - 0.5f);
    public Vector3 Windscreen => new(0f, 1.6f, spec.Length / 2 - 0.1f);
    public Vector3 Chassis => new(0f, 0.5f, 0f);
    public Vector3 Ceiling => new(0f, spec.Height - 0.3f, 0f);
    public Vector3 RearBumper => new(0f, 0.6f, -spec.Length / 2);

    /// <summary>The camera heard from, if any.</summary>
    public Camera? Listener => _listener;

    /// <summary>Where the listener's ears are and which way is their right.</summary>
    public Vector3 Ear => _ear;

    public Vector3 Right => _right;

    /// <summary>Whether the listener is in the bus (the driver's seat) rather than the chase camera behind it.</summary>
    public bool Inside => _listener == null || Vector3.Distance(bus.Position, _ear) < spec.Length * 0.6f;

    /// <summary>Finds the camera shown this frame.</summary>
    public void Listen(Runtime runtime)
    {
        _listener = Camera.FindMain(runtime);
        if (_listener == null) return;
        _ear = _listener.Transform.Position;
        _right = _listener.Transform.Right;
    }

    /// <summary>Where the point <paramref name="local"/> of the bus is heard between the ears.</summary>
    public EarPlacement PlaceOf(Vector3 local, int sampleRate)
    {
        if (_listener == null) return EarPlacement.Middle;
        var offset = bus.TransformPoint(local) - _ear;
        var distance = offset.Length();
        if (!(distance > 0.05f)) return EarPlacement.Middle;
        var side = Vector3.Dot(offset / distance, _right) * StageWidth;
        if (!Inside) side += OutsideSide * local.X / (spec.Width / 2) * Vector3.Dot(bus.Right, _right);
        return EarPlacement.Of(Math.Clamp(side, -SideLimit, SideLimit), sampleRate);
    }
}
