using System.Numerics;
using Lintas.Engine.Audio;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.Physics;
using Lintas.Engine.Rendering;
using Lintas.Game.Drive;
using Lintas.Game.Frame;
using Lintas.Game.Lamps;
using Lintas.Game.Physics;
using Lintas.Game.Platform;
using Lintas.Game.Traffic;
using Lintas.Game.Vehicles;
using Lintas.Game.World;
using Vantorel;

namespace Lintas.Game.Sound;

/// <summary>
/// Everything the drivable bus is heard by, made as it plays: the engine from its drive train (its exhaust from
/// outside, through the floor in the cab), the horn while held,
/// the relay with the indicator lamps, the air brake as the bus comes to rest and as the handbrake goes on, the
/// doors with their chime and (on a bus that kneels) the suspension's air, the gearbox's clunk and the reverse
/// warning, the stop bell a rider rings, the wipers' swish and knock, the tyres on their surface, a collision's thud, the road and the wind, the
/// rain on the roof, and the traffic around. Each sound of the bus comes from its place on the bus, heard from the
/// camera shown (the chase camera or the driver's seat), and each short one from the moment it happened, to the
/// sample. Each frame of game time gathers what the bus is doing; the mixer then asks for the sound, block by block,
/// on buffers made once. Paused with the drive, silent once the bus is gone.
/// </summary>
public sealed class DriveSounds : SynthSource
{
    public override int FrameOrder => (int)DriveStep.LampsAndSound;

    public const int SampleRate = 44100;

    // At a hard stop the speed falls by a quarter of a metre a second each frame, and it may go straight on into reverse.
    private const float RestSpeed = 0.25f;
    private const float MovingSpeed = 1.5f;
    // A change of velocity in one physics step beyond what brakes or a turn can give is a collision.
    private const float ImpactDeltaV = 1.5f;

    private readonly OneShotPlayer _oneShots = new();
    private readonly RoadVoice _road = new();
    private readonly RainRoofVoice _rain = new();
    private readonly TrafficVoices _traffic = new();
    private readonly RelayWatch _relay = new();
    private readonly WiperWatch _wipers = new();
    private Animation? _wiperArm;
    private readonly GearSelector _selector = new();
    private readonly ReverseBeeper _beeper = new();
    private readonly StereoPlacer _beeperPlace = new();
    private readonly float[] _carDistance = new float[TrafficVoices.Slots];
    private readonly TrafficCar?[] _carHeard = new TrafficCar?[TrafficVoices.Slots];
    private readonly StereoPlacer _enginePlace = new();
    private readonly EngineHeard _engineHeard = new();
    private readonly StereoPlacer _hornPlace = new();
    private float[] _voice = new float[4096];
    private EngineVoice? _engine;
    private HornVoice? _horn;
    private DriveTrain? _train;
    private IVehicleController? _controller;
    private Rigidbody? _body;
    private KontrolHujan? _weather;
    private TrafficSpawner? _spawner;
    private Func<float?>? _relayBeatsFrom;
    private bool _stopRequested;
    private BusEars _ears = null!;
    private double _now, _before;
    private bool _moved, _handbrake, _started;
    private float _lastSpeed, _braking, _cornering;
    private Vector3 _lastVelocity, _lastPosition;
    private bool _haveLast;

    /// <summary>The bus whose engine and horn sound; set when the bus is built.</summary>
    public VehicleSpec? Bus { get; set; }

    public OneShotSounds Sounds { get; private set; } = null!;

    /// <summary>The short sounds playing now (for the tests and the benchmark).</summary>
    public OneShotPlayer OneShots => _oneShots;

    public EngineVoice Engine => _engine!;

    public RoadVoice Road => _road;

    public RainRoofVoice Rain => _rain;

    public TrafficVoices Traffic => _traffic;

    public HornVoice Horn => _horn!;

    public ReverseBeeper Beeper => _beeper;

    /// <summary>How many relay clicks have been played this drive.</summary>
    public int RelayClicks { get; private set; }

    /// <summary>How many collision thuds have been played this drive.</summary>
    public int Impacts { get; private set; }

    /// <summary>The doors' hiss: call as they start to open (true) or close (false).</summary>
    public void DoorHiss(bool opening)
    {
        if (Sounds == null) return;
        PlayNow(opening ? Sounds.DoorOpen : Sounds.DoorClose, 0.8f, _ears.Doors);
        if (!opening) PlayNow(Sounds.Chime, 0.7f, _ears.Doors);
        if (Bus!.Kneels) PlayNow(opening ? Sounds.KneelDown : Sounds.KneelUp, 0.7f, _ears.Doors);
    }

    /// <summary>A short sound from <paramref name="local"/> on the bus, starting at this frame's moment.</summary>
    private void PlayNow(float[] sound, float gain, Vector3 local) => PlayAt(sound, gain, local, _now);

    private void PlayAt(float[] sound, float gain, Vector3 local, double time) =>
        _oneShots.Play(sound, gain, _ears.PlaceOf(local, SampleRate), Clock.DelayOf(time));

    protected override void Awake()
    {
        var bus = Bus ??= VehicleCatalogue.All[1];
        _ears = new BusEars(Transform, bus);
        Sounds = OneShotSounds.Drive;
        _engine = new EngineVoice(bus.Engine, bus.Gearbox.IdleRpm);
        _horn = new HornVoice(bus.Horn.LowHz, bus.Horn.HighHz);
        _train = GetComponent<DriveTrain>();
        _controller = GetComponent<IVehicleController>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        _weather = Runtime.FindObjectOfType<KontrolHujan>();
        _spawner = Runtime.FindObjectOfType<TrafficSpawner>();
        if (GetComponent<CarManager>() is { } car)
        {
            _relayBeatsFrom = IndicatorRelay.BeatsFrom(car);
            _wiperArm = car.WiperKiri?.GetComponent<Animation>();
        }
        _started = true;
        Engine.Set(_train?.Rpm ?? Bus!.Gearbox.IdleRpm, 0f, 1f);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _oneShots.Stop();
        _horn?.Stop();
        _road.Stop();
        _beeper.Stop();
        _rain.Stop();
        _traffic.Stop();
    }

    /// <summary>Whether a rider aboard wants to get off at the next stop; the passengers give it (none: never).</summary>
    public Func<bool>? StopRequested { get; set; }

    /// <summary>Whether an indicator lamp of the bus shows lit; the bus's lamps give it (none: never).</summary>
    public Func<bool>? Indicators { get; set; }

    /// <summary>True while any indicator lamp shows lit (or is about to this frame: the relay is read, not the lamp,
    /// so the click lands on the frame the lamp changes whichever of the two looks first).</summary>
    public bool IndicatorLit => Indicators?.Invoke() ?? false;

    // After the frame's timers, so a lamp the blinker has just flipped is heard in the same frame it is seen.
    protected override void LateUpdate()
    {
        if (!_started || Time.DeltaTime <= 0f) return;
        _before = _now;
        _now = Time.Time;
        Clock.Now(_now);
        Listen();
        var speed = _controller?.ForwardSpeed ?? 0f;
        if (_train != null) Engine.Set(_train.Rpm, _train.Load, 1f);
        var input = Runtime.Input;
        // The horn's key (J unless the player chose another) arrives as the Horn button, from the drive's keys.
        Horn.Held = input.GetButton(VirtualAxes.Horn) || input.GetAxis(VirtualAxes.Horn) > 0.5f;

        var click = _relay.Observe(IndicatorLit, _now, _before, _relayBeatsFrom?.Invoke());
        if (click != RelayClick.None)
        {
            RelayClicks++;
            PlayAt(click == RelayClick.Tick ? Sounds.Tick : Sounds.Tock, 0.7f, _ears.Dash, _relay.ClickedAt);
        }

        var still = MathF.Abs(speed) < RestSpeed || speed * _lastSpeed < 0f;
        if (MathF.Abs(speed) > MovingSpeed) _moved = true;
        if (still && _moved)
        {
            _moved = false;
            PlayNow(Sounds.AirBrake, 0.55f, _ears.Chassis);
        }
        var handbrake = (_controller?.Applied.Handbrake ?? 0f) > 0.5f;
        if (handbrake && !_handbrake) PlayNow(Sounds.Handbrake, 0.6f, _ears.Dash);
        _handbrake = handbrake;
        if (_selector.Observe(speed, _controller?.Applied.Throttle ?? 0f)) PlayNow(Sounds.Clunk, 0.7f, _ears.Chassis);
        _beeper.On = _selector.Reverse;
        var requested = StopRequested?.Invoke() ?? false;
        if (requested && !_stopRequested) PlayNow(Sounds.StopBell, 0.6f, _ears.Ceiling);
        _stopRequested = requested;

        HearWipers();
        _road.Set(speed, Squeal(speed, Time.DeltaTime));
        HearSurface();
        _lastSpeed = speed;
        _rain.Set(_weather?.Shape is { ActiveSelf: true } ? 1f : 0f, _ears.Inside);
        HearTraffic(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (_body == null) return;
        var v = _body.LinearVelocity;
        var p = Transform.Position;
        var dt = Time.FixedDeltaTime;
        // A bus put back on the road jumps and stops at once: that is no collision.
        var jumped = _haveLast && Vector3.Distance(p, _lastPosition) > _lastVelocity.Length() * dt * 2f + 0.5f;
        if (_haveLast && !jumped)
        {
            var dv = (v - _lastVelocity).Length();
            if (dv > ImpactDeltaV) Impact(dv);
        }
        _lastVelocity = v;
        _lastPosition = p;
        _haveLast = true;
    }

    /// <summary>A thud whose loudness grows with the change of speed the impact gave, in m/s.</summary>
    public void Impact(float deltaV)
    {
        if (Sounds == null || !float.IsFinite(deltaV)) return;
        Impacts++;
        PlayNow(Sounds.Thud, Math.Clamp(0.25f + (deltaV - ImpactDeltaV) / 6f, 0.25f, 1f), _ears.Chassis);
    }

    /// <summary>Where the tyres begin to squeal: about 0.6 g, well past a firm ordinary stop or turn.</summary>
    public const float SquealFromG = 0.6f;

    /// <summary>Squeal from a hard stop or a hard turn (deceleration or sideways acceleration, m/s², past
    /// <see cref="SquealFromG"/>), 0 … 1.</summary>
    public static float SquealFor(float speed, float deceleration, float sideways)
    {
        if (MathF.Abs(speed) < 2.5f) return 0f;
        const float from = SquealFromG * 9.81f;
        var braking = Math.Clamp((deceleration - from) / 2f, 0f, 1f);
        var turning = Math.Clamp((MathF.Abs(sideways) - from) / 2.5f, 0f, 1f);
        return MathF.Max(braking, turning);
    }

    private float Squeal(float speed, float dt)
    {
        var deceleration = MathF.Abs(speed) > MathF.Abs(_lastSpeed) ? 0f : (MathF.Abs(_lastSpeed) - MathF.Abs(speed)) / dt;
        var yaw = _body?.AngularVelocity.Y ?? 0f;
        // A frame's change of speed jumps with the physics steps that fell in it: the tyres feel the mean.
        var settle = 1f - MathF.Exp(-dt / 0.15f);
        _braking += (deceleration - _braking) * settle;
        _cornering += (yaw * speed - _cornering) * settle;
        return SquealFor(speed, _braking, _cornering);
    }

    /// <summary>How much quieter the wipers are from the chase camera than in the cab, under the windscreen.</summary>
    private const float WipersOutside = 0.3f;

    /// <summary>The blades' swish through each stroke and the arm's knock at each end stop, on the blades' own beat.</summary>
    private void HearWipers()
    {
        var arm = _wiperArm;
        var beat = _wipers.Observe(arm is { IsActiveAndEnabled: true, IsPlaying: true }, arm?.Time ?? 0f, _now, arm?.Speed ?? 1f);
        if (beat.Move == WiperMove.None) return;
        var delay = Clock.DelayOf(beat.At);
        if (beat.Move == WiperMove.Stopped)
        {
            _oneShots.Stop(Sounds.WiperSwish, delay, SampleRate / 50);
            return;
        }
        var gain = _ears.Inside ? 1f : WipersOutside;
        var place = _ears.PlaceOf(_ears.Windscreen, SampleRate);
        if (beat.Move == WiperMove.Reversed) _oneShots.Play(Sounds.WiperKnock, 0.7f * gain, place, delay);
        var into = beat.Move == WiperMove.Started ? (int)(beat.Into * SampleRate) : 0;
        _oneShots.Play(Sounds.WiperSwish, 0.3f * gain, place, delay, into);
    }

    /// <summary>The surface under the bus, from the town's roads; over the kerb's edge the wheels knock.</summary>
    private void HearSurface()
    {
        var network = RoadNetwork.Town;
        var surface = SurfaceUnder.At(network, Transform.Position);
        if (surface != _road.Surface && (surface == RoadSurface.Kerb || _road.Surface == RoadSurface.Kerb) && _lastSpeed > 1f)
            PlayNow(Sounds.Clunk, 0.35f, _ears.Chassis);
        _road.Surface = surface;
    }

    /// <summary>Finds the listener (the camera shown, chase or cab) and places the running voices for it.</summary>
    private void Listen()
    {
        _ears.Listen(Runtime);
        _enginePlace.Target = _ears.PlaceOf(_ears.EngineBay, SampleRate);
        _engineHeard.Inside = _ears.Inside;
        _hornPlace.Target = _ears.PlaceOf(_ears.HornGrille, SampleRate);
        _beeperPlace.Target = _ears.PlaceOf(_ears.RearBumper, SampleRate);
    }

    private void HearTraffic(float dt)
    {
        var cars = _spawner?.Cars;
        if (_ears.Listener == null || cars == null)
        {
            _traffic.Silence();
            return;
        }
        var ear = _ears.Ear;
        var right = _ears.Right;
        var n = Math.Min(cars.Count, TrafficVoices.Slots);
        for (var i = 0; i < n; i++)
        {
            var car = cars[i];
            var offset = car.Position - ear;
            var distance = offset.Length();
            var pan = distance > 0.01f ? Vector3.Dot(offset / distance, right) : 0f;
            var closing = ReferenceEquals(_carHeard[i], car) ? (distance - _carDistance[i]) / dt : 0f;
            _carHeard[i] = car;
            _carDistance[i] = distance;
            _traffic.Set(i, distance, pan, car.Speed, car.Knocked ? 0f : 1f, TrafficVoices.Doppler(closing));
        }
        for (var i = n; i < TrafficVoices.Slots; i++) _traffic.Set(i, float.PositiveInfinity, 0f, 0f);
    }

    protected override void Render(Span<float> stereo, int sampleRate)
    {
        var frames = stereo.Length / 2;
        if (_voice.Length < frames) _voice = new float[frames];
        var voice = _voice.AsSpan(0, frames);
        voice.Clear();
        _engine?.Render(voice, sampleRate);
        _engineHeard.Render(voice, sampleRate);
        _enginePlace.Render(voice, stereo, sampleRate);
        if (_horn is { Sounding: true })
        {
            voice.Clear();
            _horn.Render(voice, sampleRate);
            _hornPlace.Render(voice, stereo, sampleRate);
        }
        if (_beeper.Sounding)
        {
            voice.Clear();
            _beeper.Render(voice, sampleRate);
            _beeperPlace.Render(voice, stereo, sampleRate);
        }
        _road.Render(stereo, sampleRate);
        _rain.Render(stereo, sampleRate);
        _oneShots.Render(stereo);
        _traffic.Render(stereo, sampleRate);
    }
}
