using Lintas.Game.Cameras;
using Lintas.Game.Sound;
using Lintas.Game.Tests.Drive;
using Lintas.Game.Vehicles;
using Xunit.Abstractions;

namespace Lintas.Game.Tests.Sound;

/// <summary>The drive as the player hears it: what the mixer gives a real-time device, read back.</summary>
public sealed class DriveHeardTests : IDisposable
{
    private readonly DriveScene _d = new();
    private readonly HeardDevice _device;
    private readonly ITestOutputHelper _out;

    public DriveHeardTests(ITestOutputHelper output)
    {
        _out = output;
        _device = new HeardDevice(_d.Game.Host);
        _d.Runtime.Audio.Output = _device;
    }

    public void Dispose() => _d.Dispose();

    private DriveSounds Sounds => _d.Bus.GetComponent<DriveSounds>()!;

    /// <summary>Frames of uneven length, as a busy machine gives them.</summary>
    private void Frames(float seconds, int seed = 5)
    {
        var random = new Random(seed);
        var host = _d.Game.Host;
        for (var t = 0f; t < seconds; t += host.FrameTime)
        {
            host.FrameTime = 1f / 50f + (1f / 20f - 1f / 50f) * random.NextSingle();
            host.Step();
        }
        host.FrameTime = 1f / 30f;
    }

    [Fact]
    public void The_relay_ticks_every_four_tenths_of_a_second_to_within_two_milliseconds_and_its_tock_is_another_sound()
    {
        Frames(1f);
        _d.Manager.TombolLampuKiri();
        _device.Clear();
        Frames(6f);
        // Left less right: the engine in the middle cancels, the relay in the dash (right of it) stays.
        var side = _device.Left.Zip(_device.Right, (l, r) => l - r).ToList();
        var ticks = Listening.Onsets(side, Sounds.Sounds.Tick, share: 0.6f, brighten: 2);
        var periods = ticks.Zip(ticks.Skip(1), (a, b) => (b - a) / (double)HeardDevice.Rate).ToList();
        _out.WriteLine($"relay: {ticks.Count} ticks, mean period {periods.Average():F4} s, jitter {periods.Max(p => Math.Abs(p - 0.4)) * 1000:F2} ms");
        Assert.InRange(ticks.Count, 13, 16);
        Assert.All(periods, p => Assert.InRange(p, 0.398, 0.402));

        // Matched to the tock, the tocks stand out half a beat after each tick.
        var tocks = Listening.Onsets(side, Sounds.Sounds.Tock, share: 0.6f, brighten: 0);
        Assert.InRange(tocks.Count, 13, 16);
        Assert.All(tocks, t => Assert.DoesNotContain(ticks, k => Math.Abs(k - t) < 0.05 * HeardDevice.Rate));
    }

    private (double Engine, double Doors, float LeftOverRight) DoorsOpening()
    {
        Frames(1.5f);
        _device.Clear();
        Frames(0.5f);
        var idle = _device.Left.Count;
        Assert.True(_d.Bus.GetComponent<Lintas.Game.Drive.BusDoors>()!.TryToggle());
        Frames(0.6f);
        var left = Listening.Brighter(_device.Left);
        var right = Listening.Brighter(_device.Right);
        // The engine's hum, as heard; the hiss over it, brightened.
        var engine = Listening.Correlation([.. _device.Left], [.. _device.Right], 0, idle);
        // The hiss, a frame and the lead after the press.
        var hissFrom = idle + (int)(0.25 * HeardDevice.Rate);
        var hissTo = Math.Min(left.Length, hissFrom + (int)(0.25 * HeardDevice.Rate));
        var doors = Listening.Correlation(left, right, hissFrom, hissTo);
        double l = 0, r = 0;
        for (var i = hissFrom; i < hissTo; i++)
        {
            l += left[i] * left[i];
            r += right[i] * right[i];
        }
        return (engine, doors, (float)(l / r));
    }

    [Fact]
    public void From_the_chase_camera_the_engine_is_in_the_middle_and_the_doors_on_the_kerb_side()
    {
        var (engine, doors, leftOverRight) = DoorsOpening();
        _out.WriteLine($"chase: engine correlation {engine:F2}, doors {doors:F2}, doors left/right power {leftOverRight:F2}");
        Assert.True(engine > 0.9, $"engine {engine}");
        Assert.True(doors < 0.8, $"doors {doors}");
        Assert.True(leftOverRight > 1.5f, $"left/right {leftOverRight}");
    }

    [Fact]
    public void From_the_driver_s_seat_the_doors_are_to_the_left_and_the_engine_behind()
    {
        _d.Runtime.FindObjectOfType<ChaseCamera>()!.ToggleView();
        var (engine, doors, leftOverRight) = DoorsOpening();
        _out.WriteLine($"cab: engine correlation {engine:F2}, doors {doors:F2}, doors left/right power {leftOverRight:F2}");
        Assert.True(engine > 0.8, $"engine {engine}");
        Assert.True(doors < 0.5, $"doors {doors}");
        Assert.True(leftOverRight > 3f, $"left/right {leftOverRight}");
    }

    /// <summary>Each time the arm's pose turns round (seen from its angle), when that turn is heard: where the
    /// device's recording has got to less how far past the turn the arm already is, plus the sound's lead.</summary>
    private List<double> WipeFrames(float seconds, int seed)
    {
        var arm = _d.Car.WiperKiri!.Transform;
        const double degreesPerSecond = WiperSweep.Degrees / (WiperSweep.Seconds / 2);
        var random = new Random(seed);
        var host = _d.Game.Host;
        var turns = new List<double>();
        var from = Sounds.Clock.Rendered;
        float last = arm.LocalEulerAngles.Z, rising = 0f;
        for (var t = 0f; t < seconds; t += host.FrameTime)
        {
            host.FrameTime = 1f / 50f + (1f / 20f - 1f / 50f) * random.NextSingle();
            host.Step();
            var angle = arm.LocalEulerAngles.Z;
            var now = (double)_d.Runtime.Time.Time;
            var direction = MathF.Sign(angle - last);
            if (rising != 0f && direction != 0f && direction != rising)
            {
                var past = (rising > 0 ? WiperSweep.Degrees - angle : angle) / degreesPerSecond;
                turns.Add((now - past + Sounds.Clock.LeadSeconds) * HeardDevice.Rate - from);
            }
            if (direction != 0f) rising = direction;
            last = angle;
        }
        return turns;
    }

    /// <summary>Where the knock is heard near each turn (the best match within 30 ms), and how it stands over the
    /// best match in the middle of the strokes, away from any turn.</summary>
    private (List<int> Knocks, double OverStroke, double Level) Knocks(List<double> turns)
    {
        var score = Listening.Match(_device.Left, Sounds.Sounds.WiperKnock);
        var near = (int)(0.03 * HeardDevice.Rate);
        var knocks = turns.Select(t => Enumerable.Range((int)t - near, 2 * near).MaxBy(i => score[i])).ToList();
        var atTurns = knocks.Min(k => score[k]);
        var strokes = turns.Zip(turns.Skip(1), (a, b) => Enumerable.Range((int)a + near * 3, (int)(b - a) - near * 6).Max(i => score[i]));
        return (knocks, atTurns / strokes.Max(), knocks.Average(k => score[k]));
    }

    [Fact]
    public void The_wipers_knock_where_the_blades_turn_round_and_are_louder_in_the_cab()
    {
        Frames(1f);
        _d.Runtime.FindObjectOfType<ChaseCamera>()!.ToggleView();
        _d.Manager.TombolWiper();
        _device.Clear();
        var turns = WipeFrames(4f, 9);
        var (knocks, overStroke, inside) = Knocks(turns);
        var off = turns.Zip(knocks, (t, k) => (k - t) / HeardDevice.Rate).ToList();
        _out.WriteLine($"wipers: {turns.Count} turns, knocks off by {string.Join(" ", off.Select(o => $"{o * 1000:F2}"))} ms, {overStroke:F1}× the strokes' best match");
        Assert.InRange(turns.Count, 5, 7);
        Assert.All(off, o => Assert.InRange(o, -0.001, 0.001));
        Assert.True(overStroke > 1.6, $"knocks {overStroke}× the strokes");

        _d.Runtime.FindObjectOfType<ChaseCamera>()!.ToggleView();
        _device.Clear();
        var outside = Knocks(WipeFrames(2.5f, 10)).Level;
        _out.WriteLine($"knock in the cab {inside / outside:F1}× as loud as from the chase camera");
        Assert.True(inside > 2.5 * outside, $"cab {inside}, chase {outside}");

        // Switched off mid-stroke, the blades stand and their swish stops with them, heard the sound's lead later.
        _d.Manager.TombolWiper();
        _d.Seconds((float)Sounds.Clock.LeadSeconds + 0.2f);
        Assert.False(Sounds.OneShots.IsPlaying(Sounds.Sounds.WiperSwish));
    }

    /// <summary>How much of the engine is heard above 1 kHz against its firing band, in dB, over the next
    /// <paramref name="seconds"/> (after a second for the view's change to settle).</summary>
    private double Brightness(float seconds)
    {
        Frames(1f);
        _device.Clear();
        Frames(seconds);
        var mid = _device.Left.Zip(_device.Right, (l, r) => 0.5f * (l + r)).ToList();
        double Bands(double from, int count) => Enumerable.Range(0, count).Sum(k => Listening.ThirdOctave(mid, from * Math.Pow(2, k / 3.0)));
        return 10 * Math.Log10(Bands(1000, 10) / Bands(31.5, 10));
    }

    [Fact]
    public void The_exhaust_outside_is_brighter_than_the_engine_heard_through_the_floor_in_the_cab()
    {
        var chase = Brightness(1.5f);
        _d.Runtime.FindObjectOfType<ChaseCamera>()!.ToggleView();
        var cab = Brightness(1.5f);
        _out.WriteLine($"engine above 1 kHz against its firing band: chase {chase:F1} dB, cab {cab:F1} dB");
        Assert.True(chase - cab > 12, $"chase {chase:F1} dB, cab {cab:F1} dB");
    }
}
