using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Lintas.Engine.Input;
using Lintas.Engine.UI;
using Lintas.Game.Drive;
using Lintas.Game.Passengers;
using Lintas.Game.Physics;
using Lintas.Game.Traffic;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Drive;

/// <summary>
/// A new player driving by keyboard in the chase view, closed loop: every tenth of a second it looks at what the
/// screen shows (the bus and the faint lane line ahead of it on the road, the speed readout, the guide's sentence, the
/// light at the next stop line, the cars and people in the lane ahead) as it was a quarter of a second before, and holds
/// or lets go of W, S, A and D. It never reads the autopilot or the route's geometry beyond what is drawn. When the bus
/// is stuck off the road it uses "back on the road", as the player was told to.
/// </summary>
internal sealed partial class KeyboardPerson(DriveScene d)
{
    public const float ReactionSeconds = 0.25f;
    private const float LookEvery = 0.1f;

    private readonly Queue<(float At, Sight Seen)> _memory = new();
    private float _clock;
    private float _nextLook;
    private float _steer, _pedal;
    private float _stuckFor, _offFor;
    private bool _wasOff;

    public int BackOnTheRoad { get; private set; }
    public int TimesOffTheRoad { get; private set; }
    public int Collisions => d.Runtime.FindObjectOfType<PassengerService>()?.Ride.Collisions ?? 0;
    public int CarsKnocked { get; private set; }
    public int RedLightsRun => d.Runtime.FindObjectOfType<RedLightWatch>()?.RedLightsRun ?? 0;

    /// <summary>Measured, not seen: the bus's middle from the middle of the route's lane, the most and on average (m),
    /// and how many times it went more than <see cref="OffLane"/> off it.</summary>
    public float MostOffLane { get; private set; }
    public float MeanOffLane => _offSamples == 0 ? 0f : _offSum / _offSamples;
    public const float OffLane = 1.5f;

    /// <summary>Where along the route, when and how fast each time over <see cref="OffLane"/> began.</summary>
    public List<string> Excursions { get; } = [];

    private float _offSum;
    private int _offSamples;
    private float _routeAlong;

    /// <summary>What a player reads off the screen at one moment.</summary>
    private readonly record struct Sight(Vector3 Bus, Vector3 Forward, Vector3 Right, float Kmh, Vector3[] Line,
        float? TurnIn, float ToGo, float? RedIn, float? BlockedIn, float BlockerKmh);

    /// <summary>Drives until the finish panel or <paramref name="seconds"/> of game time; the seconds driven.</summary>
    public float Drive(float seconds)
    {
        var dt = d.Game.Host.FrameTime;
        var knocked = new HashSet<TrafficCar>();
        while (_clock < seconds && !d.Manager.IsFinished)
        {
            _memory.Enqueue((_clock, Look()));
            if (_clock >= _nextLook)
            {
                _nextLook = _clock + LookEvery;
                while (_memory.Count > 1 && _memory.Peek().At < _clock - ReactionSeconds) _memory.Dequeue();
                Decide(_memory.Peek().Seen);
            }
            d.Game.Host.Input.SetAxis("Horizontal", _steer, "keyboard");
            d.Game.Host.Input.SetAxis("Vertical", _pedal, "keyboard");
            d.Step();
            _clock += dt;
            Measure();
            foreach (var car in d.Runtime.FindObjectOfType<TrafficSpawner>()?.Cars ?? [])
                if (car.Knocked && knocked.Add(car)) CarsKnocked++;
        }
        d.Game.Host.Input.SetAxis("Horizontal", 0f, "keyboard");
        d.Game.Host.Input.SetAxis("Vertical", 0f, "keyboard");
        return _clock;
    }

    private void Measure()
    {
        if (d.Runtime.FindObjectOfType<RouteGuide>() is not { Route: { } route }) return;
        var at = d.Bus.Transform.Position;
        _routeAlong = route.Path.Nearest(at, _routeAlong, 60f);
        var off = Vector3.Distance(route.Path.PointAt(_routeAlong) with { Y = 0 }, at with { Y = 0 });
        MostOffLane = MathF.Max(MostOffLane, off);
        _offSum += off;
        _offSamples++;
        var isOff = off > OffLane;
        if (isOff && !_wasOff)
        {
            TimesOffTheRoad++;
            Excursions.Add($"{_routeAlong:F0} m ({_clock:F0} s, {d.Bus.GetComponent<Lintas.Game.Physics.VehiclePhysicsController>()!.ForwardSpeed * 3.6f:F0} km/h)");
        }
        _wasOff = isOff;
    }

    private Sight Look()
    {
        var t = d.Bus.Transform;
        var kmh = float.Parse(SpeedText().Trim(), CultureInfo.CurrentCulture);
        var line = d.Runtime.FindObjectOfType<RouteLaneLine>() is { Route: not null } l ? l.Middle().ToArray() : [];
        var (turnIn, toGo) = ReadGuide(d.Runtime.Find("Guide Line")?.GetComponent<Text>()?.Value ?? "");
        return new Sight(t.Position, Flat(t.Forward), Flat(t.Right), kmh, line, turnIn, toGo, RedAhead(t.Position, t.Forward), Blocked(t, out var blockerKmh), blockerKmh);
    }

    private void Decide(Sight s)
    {
        // Where the lane goes: a point on the line a little over a second ahead, and how far the bus's nose points off it.
        var aim = Aim(s);
        var error = aim is { } a ? MathF.Atan2(Vector3.Dot(a - s.Bus, s.Right), Vector3.Dot(a - s.Bus, s.Forward)) * 180f / MathF.PI : 0f;
        var deadband = s.Kmh > 25f ? 1.2f : 2f;
        _steer = error > deadband ? 1f : error < -deadband ? -1f : 0f;

        var want = s.TurnIn is { } turn ? MathF.Min(38f, 16f + turn * 0.3f) : 38f;
        // The bay at the end: slow to a stop in it.
        want = MathF.Min(want, 3.6f * MathF.Sqrt(2f * 1.2f * MathF.Max(0f, s.ToGo - 5f)) + 4f);
        if (s.RedIn is { } red) want = MathF.Min(want, 3.6f * MathF.Sqrt(2f * 2.5f * MathF.Max(0f, red - 4f)));
        if (s.BlockedIn is { } gap) want = MathF.Min(want, s.BlockerKmh + 3.6f * MathF.Sqrt(2f * 2.5f * MathF.Max(0f, gap - 7f)));
        _pedal = s.Kmh < want - 3f ? 1f : s.Kmh > want + 3f && s.Kmh > 1.5f ? -1f : 0f;
        if (want < 1f && s.Kmh < 1.5f) _pedal = 0f;

        var off = s.Line.Length == 0 || OffLine(s) > 4f;
        _offFor = off ? _offFor + LookEvery : 0f;
        _stuckFor = s.Kmh < 1f && want > 5f ? _stuckFor + LookEvery : 0f;
        if (_offFor > 4f || _stuckFor > 10f)
        {
            d.Game.Host.TapKey(Key.Backspace);
            BackOnTheRoad++;
            (_offFor, _stuckFor) = (0f, 0f);
        }
    }

    private static Vector3? Aim(Sight s)
    {
        if (s.Line.Length == 0) return null;
        var ahead = Math.Clamp(s.Kmh / 3.6f * 1.1f + 6f, 9f, 30f);
        foreach (var p in s.Line)
            if (Vector3.Distance(p with { Y = 0 }, s.Bus with { Y = 0 }) >= ahead) return p;
        return s.Line[^1];
    }

    private static float OffLine(Sight s)
    {
        // The line starts past the nose: how far the nearest of its points lies to one side of the bus.
        var first = s.Line[0] - s.Bus;
        return MathF.Abs(Vector3.Dot(first, s.Right));
    }

    private string SpeedText() => d.Runtime.Find("kecepatan")?.GetComponent<Text>()?.Value ?? "0";

    /// <summary>"Left in 50 m" or "Left now", then "980 m to go".</summary>
    private static (float? TurnIn, float ToGo) ReadGuide(string text)
    {
        float? turn = text.Contains(" now\n", StringComparison.Ordinal) ? 0f
            : TurnIn().Match(text) is { Success: true } m ? float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
        var go = ToGoPattern().Match(text);
        var toGo = !go.Success ? 1000f
            : float.Parse(go.Groups[1].Value, CultureInfo.InvariantCulture) * (go.Groups[2].Value == "km" ? 1000f : 1f);
        return (turn, toGo);
    }

    [GeneratedRegex(@" in (\d+) m\n")]
    private static partial Regex TurnIn();

    [GeneratedRegex(@"([\d.]+) (m|km) to go")]
    private static partial Regex ToGoPattern();

    /// <summary>A red or yellow light over the stop line the bus is heading for, and the metres to that line.</summary>
    private float? RedAhead(Vector3 bus, Vector3 forward)
    {
        if (d.Runtime.FindObjectOfType<TrafficSpawner>() is not { } traffic) return null;
        foreach (var lane in traffic.Signals.Approaches)
        {
            var end = lane.Path.End;
            var to = end - bus;
            var along = Vector3.Dot(to, Flat(forward));
            if (along is < 0f or > 70f || MathF.Abs(Vector3.Dot(to, Flat(Vector3.Cross(Vector3.UnitY, forward)))) > 2.5f) continue;
            if (Vector3.Dot(lane.Path.TangentAt(lane.Path.Length), Flat(forward)) < 0.8f) continue;
            if (traffic.Signal(lane) is SignalColour.Red or SignalColour.Yellow) return along - 6f;
        }
        return null;
    }

    /// <summary>The nearest car in the bus's way ahead (within the lane's width along the line), its gap and speed.</summary>
    private float? Blocked(Lintas.Engine.Core.Transform bus, out float kmh)
    {
        kmh = 0f;
        float? nearest = null;
        var forward = Flat(bus.Forward);
        var right = Flat(bus.Right);
        foreach (var car in d.Runtime.FindObjectOfType<TrafficSpawner>()?.Cars ?? [])
        {
            var to = car.Position - bus.Position;
            var ahead = Vector3.Dot(to, forward);
            if (ahead is < 0f or > 45f || MathF.Abs(Vector3.Dot(to, right)) > 2.2f + ahead * 0.04f) continue;
            var gap = ahead - car.HalfLength - 6f;
            if (nearest is { } n && gap >= n) continue;
            nearest = gap;
            kmh = car.Speed * 3.6f;
        }
        return nearest;
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0 });
}
