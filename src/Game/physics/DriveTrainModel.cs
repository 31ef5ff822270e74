using Lintas.Game.Vehicles;

namespace Lintas.Game.Physics;

/// <summary>
/// Engine speed from road speed and throttle through an automatic gearbox: a torque converter that lets the engine
/// run up towards its stall speed while the bus pulls away, shifts at points that rise with the throttle, a short
/// pause at each shift in which the torque is cut and the revs fall to the new gear, and the governor at the top.
/// Plain arithmetic, stepped by whoever owns it.
/// </summary>
public sealed class DriveTrainModel
{
    // The engine's own inertia: how quickly the revs follow what the gearbox asks of them.
    private const float RevSeconds = 0.12f;
    // A change the other way waits this long after a shift, so the box never hunts between two gears.
    private const float SettleSeconds = 0.8f;
    private const float TorqueCut = 0.15f;

    private readonly GearboxSpec _spec;
    private float _shiftLeft;
    private float _sinceShift = SettleSeconds;
    private int _nextGear = 1;

    public DriveTrainModel(GearboxSpec spec)
    {
        _spec = spec;
        Rpm = spec.IdleRpm;
    }

    public GearboxSpec Spec => _spec;

    /// <summary>The forward gear engaged, 1 up; 1 while standing and in reverse.</summary>
    public int Gear { get; private set; } = 1;

    public bool Reverse { get; private set; }

    public float Rpm { get; private set; }

    /// <summary>What the engine works, 0 … 1: the throttle, cut while a shift is under way.</summary>
    public float Load { get; private set; }

    public bool Shifting => _shiftLeft > 0f;

    /// <summary>"R" in reverse, else the gear's number.</summary>
    public string GearName => Reverse ? "R" : GearNames[Math.Clamp(Gear, 0, GearNames.Length - 1)];

    private static readonly string[] GearNames = ["N", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>Moves the model on by <paramref name="dt"/> seconds at <paramref name="speed"/> m/s along the bus
    /// (negative backwards) with <paramref name="throttle"/> −1 (reverse) … 1.</summary>
    public void Step(float speed, float throttle, float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        if (!float.IsFinite(speed)) speed = 0f;
        throttle = float.IsFinite(throttle) ? Math.Clamp(throttle, -1f, 1f) : 0f;
        Reverse = throttle < -0.05f || speed < -0.3f;
        var pedal = MathF.Abs(throttle);
        _sinceShift += dt;

        float ratio;
        if (Reverse)
        {
            _shiftLeft = 0f;
            Gear = _nextGear = 1;
            ratio = _spec.ReverseRatio;
        }
        else
        {
            Choose(speed, pedal);
            ratio = _spec.Ratios[(Shifting ? _nextGear : Gear) - 1];
        }

        var target = _spec.CoupledRpm(speed, ratio);
        // The converter lets the engine run up towards its stall speed in first and reverse; higher gears lock up.
        var slip = (Reverse || Gear == 1) && !Shifting ? _spec.IdleRpm + pedal * (_spec.StallRpm - _spec.IdleRpm) : _spec.IdleRpm;
        target = Math.Clamp(MathF.Max(target, slip), _spec.IdleRpm, _spec.GovernedRpm);
        var follow = Shifting ? 3f : 1f;
        Rpm += (target - Rpm) * (1f - MathF.Exp(-dt * follow / RevSeconds));
        Load = Shifting ? pedal * TorqueCut : pedal;

        if (!Shifting) return;
        _shiftLeft -= dt;
        if (_shiftLeft > 0f) return;
        _shiftLeft = 0f;
        Gear = _nextGear;
    }

    private void Choose(float speed, float pedal)
    {
        if (Shifting) return;
        var count = _spec.Ratios.Length;
        var now = _spec.CoupledRpm(speed, _spec.Ratios[Gear - 1]);
        var settled = _sinceShift >= SettleSeconds;
        if (Gear < count && (now > _spec.UpshiftRpm(pedal) && settled || now > _spec.GovernedRpm)) Begin(Gear + 1);
        else if (Gear > 1 && settled && now < _spec.DownshiftRpm(pedal)) Begin(Gear - 1);
    }

    private void Begin(int gear)
    {
        _nextGear = gear;
        _shiftLeft = _spec.ShiftSeconds;
        _sinceShift = 0f;
    }
}
