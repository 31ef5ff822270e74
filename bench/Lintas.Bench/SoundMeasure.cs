/*
 * Runs the drive's sounds through the host's real mixer with no frames stepped: both commands
 * build a headless host, put a DriveSounds on an object in its active scene and call the mixer
 * directly, block after block. The cost command sets each source once, then tops up the one-shots
 * before each block so the load stays full while time and allocations are taken. The render
 * command instead moves a simple speed model on by one step per block, feeds the result to the
 * sounds before mixing, and keeps the samples for one WAV.
 */
using System.Diagnostics;
using Lintas.Engine.Audio;
using Lintas.Engine.Hosting;
using Lintas.Game.Physics;
using Lintas.Game.Sound;
using Lintas.Game.Vehicles;
using Lintas.Tests.Shared;

namespace Lintas.Bench;

/// <summary>
/// The drive's sound through the real mixer, off the frame loop: "sound-cost" times the mix with every source playing
/// at once (the synthesized bus and traffic, and the rain's clip with one-shot clips over it, each placed on its
/// sample) and counts what it allocates per block; "sound-render FILE [BUS]" writes a drive (idle,
/// pulling away through the gears, cruising, braking to rest) as a WAV to listen to and look at.
/// </summary>
internal static class SoundMeasure
{
    private const int Rate = DriveSounds.SampleRate;

    public static bool TryRun(string[] args)
    {
        if (args.Length == 0) return false;
        switch (args[0])
        {
            case "sound-cost":
                Cost();
                return true;
            // Without a file name the guard fails and the command falls to the default, so the
            // caller gets false as for an unknown word.
            case "sound-render" when args.Length > 1:
                Render(args[1], args.Length > 2 ? int.Parse(args[2]) : 1);
                return true;
            default:
                return false;
        }
    }

    private static DriveSounds Make(HeadlessHost host, int bus)
    {
        var o = host.Runtime.Scenes.Active.CreateObject("bus");
        return o.AddComponent(new DriveSounds { Bus = VehicleCatalogue.All[bus] });
    }

    private static void Everything(DriveSounds s)
    {
        s.Engine.Set(1900f, 1f, 1f);
        s.Horn.Held = true;
        s.Road.Set(25f, 1f);
        s.Road.Surface = RoadSurface.Paving;
        s.Rain.Set(1f);
        s.Beeper.On = true;
        for (var i = 0; i < TrafficVoices.Slots; i++) s.Traffic.Set(i, 8f + 6f * i, i % 2 == 0 ? -0.7f : 0.7f, 5f + i);
    }

    /// <summary>A looping clip as the rain's hiss plays in the drive, a hiss of the bus's own standing in for it.</summary>
    private static AudioSource Clips(HeadlessHost host, DriveSounds s)
    {
        var loop = AudioClip.FromSamples("loop", s.Sounds.KneelDown, Rate, 1);
        var rain = host.Runtime.Scenes.Active.CreateObject("rain");
        return rain.AddComponent(new AudioSource { Clip = loop, Loop = true, PlayOnAwake = true, Volume = 0.15f });
    }

    /// <summary>
    /// One-shots end as blocks are mixed, so this runs before each block to start as many as have
    /// finished. Its own cost is therefore part of the timings and the allocation count.
    /// </summary>
    private static void Refill(DriveSounds s, AudioSource clips, AudioClip click)
    {
        while (s.OneShots.Playing < OneShotPlayer.Slots) s.OneShots.Play(s.Sounds.AirBrake, 0.5f);
        while (clips.OneShots.Count < 4) clips.PlayOneShot(click, 0.3f);
    }

    private static void Cost()
    {
        using var host = BenchHost.Create();
        var sounds = Make(host, 2);
        Everything(sounds);
        var clips = Clips(host, sounds);
        var click = AudioClip.FromSamples("click", sounds.Sounds.DoorOpen, Rate, 1);
        var mixer = host.Runtime.Audio.Mixer;
        foreach (var frames in (int[])[441, 2048])
        {
            var buffer = new float[frames * 2];
            // Unmeasured blocks first, so that first-call costs such as JIT compilation stay out
            // of the timed runs.
            for (var i = 0; i < 200; i++)
            {
                Refill(sounds, clips, click);
                mixer.Mix(buffer, Rate, 2);
            }
            const int blocks = 2000;
            var best = double.MaxValue;
            long allocated = 0;
            for (var run = 0; run < 5; run++)
            {
                var watch = Stopwatch.StartNew();
                for (var i = 0; i < blocks; i++)
                {
                    Refill(sounds, clips, click);
                    mixer.Mix(buffer, Rate, 2);
                }
                best = Math.Min(best, watch.Elapsed.TotalSeconds);
            }
            // Allocations get a pass of their own because starting a Stopwatch allocates too. The
            // counter sees this thread only.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < blocks; i++)
            {
                Refill(sounds, clips, click);
                mixer.Mix(buffer, Rate, 2);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The buffer is reused, so the peak describes the last block only.
            var peak = buffer.Max(MathF.Abs);
            var soundMs = blocks * frames * 1000.0 / Rate;
            // With 2000 blocks of 441 frames at 44,100 Hz, soundMs is 20,000; a best run of 0.5 s
            // then gives 500 / 20,000 * 10 = 0.25 ms.
            Console.WriteLine($"blocks of {frames} frames: {best * 1000 / soundMs * 10:0.000} ms per 10 ms of sound (one thread, best of 5), " +
                $"{allocated / (double)blocks:0.#} bytes allocated per block; every source playing, peak {peak:0.00}, limiter gain {mixer.LimiterGain:0.00}");
        }
    }

    private static void Render(string path, int bus)
    {
        using var host = BenchHost.Create();
        var sounds = Make(host, bus);
        var train = new DriveTrainModel(sounds.Bus!.Gearbox);
        var mixer = host.Runtime.Audio.Mixer;
        const int block = 441;
        var buffer = new float[block * 2];
        var pcm = new List<float>();
        float speed = 0f, time = 0f;
        var step = 0;
        // Cruising speed in m/s, 80% of the bus's top speed: 90 km/h gives 25, then 20.
        var top = VehicleCatalogue.All[bus].TopSpeedKmh / 3.6f * 0.8f;
        while (time < 30f)
        {
            var (throttle, brake) = time < 4f ? (0f, 0f) : time < 20f ? (speed < top ? 1f : 0.35f, 0f) : time < 26f ? (0f, speed > 0.1f ? 0.8f : 0f) : (0f, 0f);
            // Full throttle from rest gives 1.6 - 0.1 = 1.5 m/s²; braking at 0.8 takes off 4.9.
            // The pull fades as speed nears 1.1 times top, and Max stops the bus rolling
            // backwards.
            speed = Math.Max(0f, speed + (throttle * 1.6f * (1f - speed / (top * 1.1f)) - brake * 6f - 0.1f) * 0.01f);
            if (train.Shifting) speed = Math.Max(0f, speed - 0.002f);
            train.Step(speed, throttle, 0.01f);
            sounds.Engine.Set(train.Rpm, train.Load, 1f);
            sounds.Road.Set(speed, brake > 0.5f && speed > 3f ? 0.6f : 0f);
            sounds.Horn.Held = time is > 2f and < 2.6f;
            // Step 2650 is 26.5 s, half a second after the braking phase ends.
            if (step == 2650) sounds.OneShots.Play(sounds.Sounds.AirBrake, 0.75f);
            mixer.Mix(buffer, Rate, 2);
            pcm.AddRange(buffer);
            // Time comes from the step count, so rounding errors don't add up. One 441-frame block
            // lasts this 0.01 s only at 44,100 Hz.
            time = ++step * 0.01f;
        }
        File.WriteAllBytes(path, WavFile.Build([.. pcm], Rate, channels: 2, bits: 16));
        Console.WriteLine($"{path}: 30 s of {VehicleCatalogue.All[bus].Name}");
    }
}
