using System.Diagnostics;

namespace Lintas.Engine.Diagnostics;

/// <summary>
/// The game's log: every line goes to stderr (when asked), to an optional log file, and to
/// <see cref="MessageReceived"/> listeners such as the on-screen log. Main thread only for the event;
/// the file and stderr writes are locked so a worker thread's line never interleaves with another.
/// Writing a line never throws: a log file that stops taking lines (a full disk, a yanked drive) is reported
/// once and dropped, and a console that has gone away (a closed terminal) is simply no longer written to.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private readonly TextWriter? _console;
    private TextWriter? _file;
    private string _fileName = "";
    private long _fileChars;
    private bool _consoleGone;

    /// <summary>A log whose console is the process's stderr.</summary>
    public Log()
    {
    }

    /// <summary>A log whose console lines go to <paramref name="console"/> instead of stderr.</summary>
    public Log(TextWriter console) => _console = console;

    /// <summary>Raised for every line, in the order written.</summary>
    public event Action<LogMessage>? MessageReceived;

    /// <summary>Whether lines are echoed to stderr. Tests turn it off to keep their output readable.</summary>
    public bool EchoToConsole { get; set; } = true;

    /// <summary>Most characters one run writes to the log file (16 M by default). A failure logged every frame would
    /// otherwise fill the player's disk; past the limit the file gets a last line saying so and the console and
    /// listeners go on hearing everything.</summary>
    public long MaxFileChars { get; set; } = 16 * 1024 * 1024;

    /// <summary>The file name the previous run's log is kept under beside <paramref name="path"/>:
    /// "lintas.log" keeps "lintas.previous.log".</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!,
            Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));

    /// <summary>Lines are also written to this file from now on. A log already there (the previous run's, which may
    /// hold the story of a crash) is first moved to <see cref="PreviousPath"/>, replacing the one before it; when it
    /// cannot be moved, this run's lines go on after it rather than over it. A file that cannot be opened is reported
    /// and skipped. <paramref name="firstLine"/>, when given, is the file's first line (the game's version).</summary>
    public void OpenFile(string path, string? firstLine = null)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var kept = KeepPrevious(full);
            WriteTo(new StreamWriter(full, append: kept != null) { AutoFlush = true }, full);
            if (firstLine != null) Info(firstLine);
            if (kept != null) Warning($"the previous log could not be moved to {PreviousPath(full)} ({kept}); this run's lines follow it in {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"log file {path} could not be opened: {e.Message}");
        }
    }

    /// <summary>Moves the previous run's log aside; null when done (or there was none), else why it could not be.</summary>
    private static string? KeepPrevious(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            File.Move(path, PreviousPath(path), overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Lines are also written to <paramref name="writer"/> (named <paramref name="name"/> in messages),
    /// replacing any log file before it. The log owns the writer from now on.</summary>
    public void WriteTo(TextWriter writer, string name)
    {
        lock (_gate)
        {
            Close(_file);
            _file = writer;
            _fileName = name;
            _fileChars = 0;
        }
    }

    public void Info(string text) => Write(text, LogType.Info);

    public void Warning(string text) => Write(text, LogType.Warning);

    public void Error(string text) => Write(text, LogType.Error);

    public void Exception(Exception e) => Write(e.Message, LogType.Error, e.StackTrace ?? "");

    public void Write(string text, LogType type, string? stackTrace = null)
    {
        stackTrace ??= type == LogType.Info ? "" : new StackTrace(2, false).ToString();
        string? fileGone;
        lock (_gate)
        {
            if (EchoToConsole) ToConsole($"[{type}] {text}");
            fileGone = ToFile($"{DateTime.Now:HH:mm:ss.fff} [{type}] {text}");
            if (fileGone != null) ToConsole($"[{LogType.Warning}] {fileGone}");
        }
        MessageReceived?.Invoke(new LogMessage(text, stackTrace, type));
        if (fileGone != null) MessageReceived?.Invoke(new LogMessage(fileGone, "", LogType.Warning));
    }

    /// <summary>Writes a line to the log file, if there is one. When that ends the file (it cannot be written, or this
    /// run has used up its share of the disk) the file is dropped and the reason returned, for the console to hear once:
    /// reporting it through the file would fail the same way.</summary>
    private string? ToFile(string line)
    {
        if (_file == null) return null;
        string gone;
        try
        {
            _fileChars += line.Length + 1;
            if (_fileChars <= MaxFileChars)
            {
                _file.WriteLine(line);
                return null;
            }
            gone = $"the log file {_fileName} reached its limit of {MaxFileChars} characters for this run; later lines are not written to it";
            _file.WriteLine(gone);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            gone = $"the log file {_fileName} cannot be written ({e.Message}); the log goes on without it";
        }
        Close(_file);
        _file = null;
        return gone;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            Close(_file);
            _file = null;
        }
    }

    private void ToConsole(string line)
    {
        if (_consoleGone) return;
        try
        {
            (_console ?? Console.Error).WriteLine(line);
        }
        catch (IOException)
        {
            _consoleGone = true;
        }
    }

    private static void Close(TextWriter? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Closing flushes what is left; on a full disk that fails too, and there is nothing more to do with it.
        }
    }
}
