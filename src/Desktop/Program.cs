using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Preferences;
using Lintas.Game.Scenes;
using Lintas.Game.State;

namespace Lintas.Desktop;

/// <summary>The game's executable: reads the command line, sets up the log, the store and the runtime, and runs the window.</summary>
public static class Program
{
    public const string LogFileName = "lintas.log";

    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args);
        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.Errors.Count > 0)
        {
            foreach (var e in options.Errors) Console.Error.WriteLine($"Lintas: {e}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }

        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(args);
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Lintas: the data folder cannot be used: {e.Message}");
            return 2;
        }

        using var log = new Log();
        log.OpenFile(Path.Combine(dataDir, LogFileName));
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) log.Exception(ex);
        };
        try
        {
            return Run(options, dataDir, log);
        }
        catch (Exception e)
        {
            log.Exception(e);
            return 1;
        }
    }

    private static int Run(HostOptions options, string dataDir, Log log)
    {
        log.Info($"data folder {dataDir}");
        var store = new FilePreferenceStore(DataFolder.PreferencesPath(dataDir), log);
        using var runtime = new Runtime(store, log);
        LintasGame.Install(runtime);
        CheckScene.Register(runtime);
        if (options.LoadBudgetMs is { } budget) runtime.Scenes.FrameBudget = TimeSpan.FromMilliseconds(budget);
        var first = options.Scene ?? SceneNames.GameMenu;
        if (!runtime.Scenes.IsRegistered(first))
        {
            log.Error($"no scene named '{first}'; known: {string.Join(", ", runtime.Scenes.Names)}");
            return 2;
        }

        ScriptRunner? script = null;
        if (options.ScriptPath is { } scriptPath && LoadScript(scriptPath, runtime, log, out script) is false) return 2;

        using var signals = new ShutdownSignals();
        using var host = new DesktopHost(runtime, options, log, script);
        runtime.Scenes.StartWith(first);
        return host.Run(signals);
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
