using Lintas.Desktop.Hosting;
using Lintas.Desktop.Scripting;
using Lintas.Desktop.Windowing;
using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Preferences;
using Lintas.Game.Autopilot;
using Lintas.Game.Scenes;
using Lintas.Game.Scenes.Drive;
using Lintas.Game.State;

namespace Lintas.Desktop;

/// <summary>The game's executable: reads the command line, sets up the log, the store and the runtime, and runs the window.</summary>
internal static class Program
{
    public const string LogFileName = "lintas.log";

    /// <summary>Exit status when the data folder cannot be used (or named), and for a wrong command line.</summary>
    public const int DataFolderExit = 2;

    /// <summary>Exit status when another copy of the game holds the data folder.</summary>
    public const int FolderInUseExit = 3;

    public static int Main(string[] args)
    {
        // Signals are taken from the first moment to the last and never given back, so a SIGTERM or SIGHUP while the
        // game starts or shuts down (a second one included) ends it the same orderly way as one during play.
        WindowsConsole.JoinParent();
        var signals = new ShutdownSignals();
        var options = HostOptions.Parse(args);
        if (Answered(options) is { } answered) return answered;
        if (Folder(options, args, signals) is not { } folder) return DataFolderExit;
        var dataDir = folder.Path;
        if (Lock(dataDir, options, signals) is not { } folderLock) return FolderInUseExit;

        using (folderLock)
        using (var log = new Log())
        {
            log.OpenFile(Path.Combine(dataDir, LogFileName), $"Lintas {GameVersion.Text} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})");
            if (folderLock.Problem is { } problem) log.Warning($"{problem}; going on without keeping other copies of the game off it");
            AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            {
                if (e.ExceptionObject is Exception ex) log.Exception(ex);
            };
            try
            {
                log.Info($"data folder {folder.Name.Shown} (chosen by {folder.Source})");
                if (folder.Path != folder.Name.Shown) log.Info($"its name is not valid UTF-8: it is opened as {folder.Path}");
                return Run(options, dataDir, log, signals);
            }
            catch (Exception e)
            {
                log.Exception(e);
                return 1;
            }
        }
    }

    /// <summary>What the command line asks that needs no game (help, the version, the icons) or cannot be done (a
    /// wrong option), done, with the exit status; null when the game is to run.</summary>
    private static int? Answered(HostOptions options)
    {
        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.ShowVersion && options.Errors.Count == 0)
        {
            Console.WriteLine($"Lintas {GameVersion.Text}");
            return 0;
        }
        if (options.ExportIconsTo is { } iconFolder && options.Errors.Count == 0)
        {
            try
            {
                GameIcon.Export(iconFolder);
                return 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Lintas: the icons cannot be written to {iconFolder}: {e.Message}");
                return 2;
            }
        }
        if (options.Errors.Count > 0)
        {
            foreach (var e in options.Errors) Console.Error.WriteLine($"Lintas: {e}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        return null;
    }

    /// <summary>The data folder for this run; null, after saying why on the console and in a window, when it cannot
    /// be used.</summary>
    private static DataFolderChoice? Folder(HostOptions options, string[] args, ShutdownSignals signals)
    {
        try
        {
            return DataFolder.Resolve(options.DataDir is { } requested ? RawArguments.FolderOf(requested, args) : null);
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            var reason = e is DataFolderException d ? $"The data folder {d.Folder.Shown} cannot be used: {d.Reason}." : $"The data folder cannot be used: {e.Message}.";
            var message = reason + " Lintas keeps your progress there, so it does not start. Put that right, or start Lintas with --data-dir and another folder.";
            Console.Error.WriteLine($"Lintas: {message}");
            Notice("Lintas cannot keep your progress", message, options, signals);
            return null;
        }
    }

    /// <summary>The data folder's lock; null, after saying so, when another copy of the game holds it.</summary>
    private static DataFolderLock? Lock(string dataDir, HostOptions options, ShutdownSignals signals)
    {
        try
        {
            return DataFolderLock.Take(dataDir);
        }
        catch (DataFolderInUseException e)
        {
            // The other copy owns the folder: this one leaves its log, store and pictures alone and only says why.
            var message = $"Another copy of Lintas is using the data folder {e.Folder}. Close that copy first, or start this one with --data-dir and another folder.";
            Console.Error.WriteLine($"Lintas: {message}");
            Notice("Lintas is already running", message, options, signals);
            return null;
        }

    }

    /// <summary>Tells a player who started the game from the desktop why it does not start: the console line alone
    /// would go unseen. A headless run has nobody to press OK, so the console line is all it says, at once.</summary>
    private static void Notice(string title, string message, HostOptions options, ShutdownSignals signals)
    {
        if (options.Headless) return;
        using var consoleOnly = new Log();
        NoticeWindow.Show(title, message, options, signals, consoleOnly);
    }

    private static int Run(HostOptions options, string dataDir, Log log, ShutdownSignals signals)
    {
        // The town is made on worker threads while the window opens and the menu is up.
        Lintas.Game.Scenes.Drive.DriveWorld.Prepare();
        IPreferenceStore store = new FilePreferenceStore(DataFolder.PreferencesPath(dataDir), log);
        if (options.Autodrive is { } route) store = Autodrive.Store(store, route);
        else if (options.Shift != null) store = Autodrive.Store(store, null);
        using var runtime = new Runtime(store, log);
        runtime.MakeCurrent();
        LintasGame.Install(runtime);
        CheckScene.Register(runtime);
        if (options.LoadBudgetMs is { } budget) runtime.Scenes.FrameBudget = TimeSpan.FromMilliseconds(budget);
        var first = options.Scene ?? (options.Autodrive != null || options.Shift != null ? SceneNames.GamePlay : SceneNames.GameMenu);
        if (!runtime.Scenes.IsRegistered(first))
        {
            log.Error($"no scene named '{first}'; known: {string.Join(", ", runtime.Scenes.Names)}");
            return 2;
        }

        ScriptRunner? script = null;
        if (options.ScriptPath is { } scriptPath && LoadScript(scriptPath, runtime, log, out script) is false) return 2;

        if (options.Shift is { } line) return ShiftRun.Run(runtime, options, line, first, dataDir, log, signals, script);
        var autodrive = options.Autodrive is { } n ? AutodriveSession.Install(runtime, n, Console.Out) : null;
        if (options.Headless) return Autodrive.RunHeadless(runtime, first, autodrive!, signals);
        using var host = new DesktopHost(runtime, options, log, script);
        // The share sheet's "copy" goes to the window's clipboard.
        Lintas.Game.Platform.Share.DesktopShareTargets.SystemClipboard = Raylib_cs.Raylib.SetClipboardText;
        runtime.Scenes.StartWith(first);
        var code = host.Run(signals);
        return autodrive == null || code != 0 ? code : Autodrive.ExitCode(autodrive, log);
    }

    private static bool LoadScript(string path, Runtime runtime, Log log, out ScriptRunner? script)
    {
        script = null;
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"script {path} cannot be read: {e.Message}");
            return false;
        }
        var errors = new List<string>();
        var commands = ScriptCommand.Parse(lines, errors);
        if (errors.Count > 0)
        {
            foreach (var e in errors) log.Error($"script {path}: {e}");
            return false;
        }
        script = new ScriptRunner(commands, runtime, log, Console.Out, name => WidgetLocator.Find(runtime, name));
        return true;
    }
}
