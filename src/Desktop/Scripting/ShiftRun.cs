/*
 * Drives one autopilot shift and turns its result into a process exit code. Run installs the shift
 * before the scene starts, then either steps the frames itself through Headless or hands the loop,
 * and the script, to a DesktopHost. Both paths end in ExitCode, unless the host's non-zero code or
 * a stop signal's status takes precedence.
 */
using Lintas.Desktop.Hosting;
using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Lintas.Game.Autopilot;
using Lintas.Game.Career;

namespace Lintas.Desktop.Scripting;

/// <summary>The command line's shift: a line's departure driven by the autopilot, with or without a window.</summary>
internal static class ShiftRun
{
    public static int Run(Runtime runtime, HostOptions options, int line, string scene, string dataDir, Log log, ShutdownSignals signals, ScriptRunner? script)
    {
        ShiftSession shift;
        try
        {
            // Depart must already be set; only an ArgumentException becomes exit code 2, anything
            // else propagates.
            shift = ShiftSession.Install(runtime, line, options.Depart!.Value, options.Reverse, Console.Out, dataDir);
        }
        catch (ArgumentException e)
        {
            log.Error("shift: " + e.Message);
            Console.Error.WriteLine($"Lintas: {e.Message}");
            return 2;
        }
        // The host is disposed on leaving the try block, so the shift closes after it, even when
        // the run throws.
        try
        {
            if (options.Headless) return Headless(runtime, scene, shift, signals);
            using var host = new DesktopHost(runtime, options, log, script);
            runtime.Scenes.StartWith(scene);
            var code = host.Run(signals);
            return code != 0 ? code : ExitCode(shift, log);
        }
        finally
        {
            shift.Close();
        }
    }

    private static int Headless(Runtime runtime, string scene, ShiftSession shift, ShutdownSignals signals)
    {
        runtime.Scenes.FrameBudget = TimeSpan.FromSeconds(5);
        runtime.Scenes.StartWith(scene);
        var frames = 0L;
        while (!runtime.QuitRequested && !signals.Requested)
        {
            // The cap below is 30 * 3600 * 3 = 324,000 frames; it ends the loop only while the
            // outcome is still Running, which ExitCode reports as 1.
            runtime.RunFrame(Autodrive.FrameTime);
            // A shift that never found its bus must not spin for ever.
            if (++frames > 30 * 3600 * 3 && shift.Outcome == AutodriveOutcome.Running) break;
        }
        runtime.Quit();
        if (signals.ExitStatus is { } stopped) return stopped;
        return ExitCode(shift, log: runtime.Log);
    }

    private static int ExitCode(ShiftSession shift, Log log)
    {
        if (shift.Outcome != AutodriveOutcome.Running) return shift.ExitCode;
        log.Error("shift: the run ended before the bus reached the far terminal");
        Console.Error.WriteLine("Lintas: the shift was not finished: the run ended before the bus reached the far terminal");
        return 1;
    }
}
