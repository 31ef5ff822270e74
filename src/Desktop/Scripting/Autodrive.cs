using Lintas.Desktop.Hosting;
using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Preferences;
using Lintas.Game.Autopilot;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Desktop.Scripting;

/// <summary>The command line's demonstration drives: a store that keeps the player's own untouched, and the windowless run.</summary>
internal static class Autodrive
{
    /// <summary>Game seconds a windowless frame stands for: the game's own 30 frames a second.</summary>
    public const float FrameTime = 1f / 30f;

    /// <summary>The wallet a new player starts with.</summary>
    public const int StartingBalance = 3000000;

    /// <summary>A copy of the stored settings with the route chosen (none for a shift, which drives a line). The
    /// run's own changes (a fare paid, a tutorial seen) stay in memory, so a demonstration never earns money or
    /// changes the player's choices.</summary>
    public static IPreferenceStore Store(IPreferenceStore stored, int? route)
    {
        var copy = new MemoryPreferenceStore();
        foreach (var key in stored.Keys)
        {
            if (stored.GetInt(key, 1) == 1 && stored.GetInt(key, 2) == 2) copy.SetString(key, stored.GetString(key));
            else copy.SetInt(key, stored.GetInt(key));
        }
        // A store the menu never set up would be wiped by the wallet's first load, and the route with it:
        // the copy starts as the menu's first start leaves a store.
        if (!copy.HasKey(PrefKeys.Currency)) copy.SetInt(PrefKeys.Currency, StartingBalance);
        // A shift's line is none of the routes: a word no route has keeps the route's stops, finish and guide out of it.
        copy.SetString(PrefKeys.Kota, route is { } r ? Routes.Number(r).Word : "shift");
        copy.SetString(PrefKeys.Tujuan, route is { } t ? Routes.Number(t).Terminal : "");
        copy.Flush();
        return copy;
    }

    /// <summary>Runs frames with no window and no wall clock in the simulation until the session ends, or a signal
    /// stops it (then the exit code is 128 + the signal's number).</summary>
    public static int RunHeadless(Runtime runtime, string scene, AutodriveSession session, ShutdownSignals signals)
    {
        // Nobody watches a loading bar here: the scene is built as fast as it can be.
        runtime.Scenes.FrameBudget = TimeSpan.FromSeconds(5);
        runtime.Scenes.StartWith(scene);
        var frames = 0L;
        while (!runtime.QuitRequested && !signals.Requested)
        {
            runtime.RunFrame(FrameTime);
            // A session that never attached (no bus in the scene) must not spin for ever.
            if (++frames > 30 * 3600 * 3 && session.Outcome == AutodriveOutcome.Running) break;
        }
        runtime.Quit();
        if (signals.ExitStatus is { } stopped)
        {
            runtime.Log.Info($"autodrive: route {session.Route} stopped by signal {signals.Signal}");
            return stopped;
        }
        return ExitCode(session, runtime.Log);
    }

    public static int ExitCode(AutodriveSession session, Log log)
    {
        if (session.Outcome == AutodriveOutcome.Running)
        {
            var why = $"route {session.Route} not finished: the run ended before the bus reached the bay";
            log.Error("autodrive: " + why);
            Console.Error.WriteLine($"Lintas: {why}");
            return 1;
        }
        if (session.Outcome == AutodriveOutcome.Failed) Console.Error.WriteLine($"Lintas: {session.Message}");
        return session.ExitCode;
    }
}
