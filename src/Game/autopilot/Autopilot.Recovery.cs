using System.Numerics;
using Lintas.Game.World;

namespace Lintas.Game.Autopilot;

public sealed partial class Autopilot
{
    /// <summary>Seconds of pulling with no motion (and no reason to wait) before the bus backs away.</summary>
    public float stuckSeconds = 1.5f;

    /// <summary>With the point it steers for this far round from its nose, the bus cannot reach its line going
    /// forwards and backs away first; one merely beside its line steers back going forwards.</summary>
    public float astrayDegrees = 80f;

    private const int MaxTries = 4;
    private const float MostBacking = 7f;

    private float _pulling;
    private float _backed;
    private float _backingTime;
    private int _tries;
    private float _triedAt = float.NegativeInfinity;
    private float _lastVertical;

    /// <summary>True while the bus reverses away from an obstacle or back towards its line.</summary>
    public bool Backing { get; private set; }

    /// <summary>How many times this drive the bus has backed away.</summary>
    public int Recoveries { get; private set; }

    /// <summary>Backs the bus away while it is wedged, or too far off or across its line to steer back onto it
    /// going forwards; true while it does (this step's command is then written).</summary>
    private bool Recover(Polyline path, Vector3 forward, Vector3 rear, float speed)
    {
        var dt = Time.FixedDeltaTime;
        // Progress well past the last attempt gives the bus its tries back.
        if (_along > _triedAt + 30f) _tries = 0;
        var along = Flat(path.TangentAt(_along));
        var across = MathF.Acos(Math.Clamp(Vector3.Dot(forward, along), -1f, 1f)) * 180f / MathF.PI;
        if (!Backing)
        {
            _pulling = _lastVertical > 0.2f && MathF.Abs(speed) < 0.3f && Holding == "" ? _pulling + dt : 0f;
            var aim = MathF.Abs(Aim(path, rear, forward, speed).Alpha) * 180f / MathF.PI;
            var astray = aim > astrayDegrees && OffRoute > 0.8f;
            if (_tries >= MaxTries || !(astray || _pulling > stuckSeconds)) return false;
            Backing = true;
            _backed = 0f;
            _backingTime = 0f;
            _tries++;
            _triedAt = _along;
            Recoveries++;
            Runtime.Log.Info($"autopilot: backing away ({(astray ? $"{OffRoute:F1} m off the line, {across:F0}° across it" : "wedged")}) {_along:F0} m along");
        }
        _backingTime += dt;
        if (speed < 0f) _backed -= speed * dt;
        var lined = across < 20f && OffRoute < 1.5f;
        if (_backed >= MostBacking || _backingTime > 8f || lined && _backed > 1.5f)
        {
            Backing = false;
            _pulling = 0f;
            return false;
        }
        // Reversing, the nose swings the other way from the wheels: steer against the forward pursuit.
        Drive(-Steer(path, rear, forward, MathF.Abs(speed)), -0.6f, 0f, speed);
        Holding = "backing";
        return true;
    }
}
