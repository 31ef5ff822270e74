using System.Diagnostics;

namespace Lintas.Engine.Diagnostics;

/// <summary>
/// The game's log: every line goes to stderr (when asked), to an optional log file, and to
/// <see cref="MessageReceived"/> listeners such as the on-screen log. Main thread only for the event;
/// the file and stderr writes are locked so a worker thread's line never interleaves with another.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _file;

    /// <summary>Raised for every line, in the order written.</summary>
    public event Action<LogMessage>? MessageReceived;

    /// <summary>Whether lines are echoed to stderr. Tests turn it off to keep their output readable.</summary>
    public bool EchoToConsole { get; set; } = true;

    /// <summary>Lines are also appended to this file from now on. A file that cannot be opened is reported and skipped.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            lock (_gate)
            {
                _file?.Dispose();
                _file = new StreamWriter(path, append: false) { AutoFlush = true };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"log file {path} could not be opened: {e.Message}");
        }
    }

    public void Info(string text) => Write(text, LogType.Info);

    public void Warning(string text) => Write(text, LogType.Warning);

    public void Error(string text) => Write(text, LogType.Error);

    public void Exception(Exception e) => Write(e.Message, LogType.Error, e.StackTrace ?? "");

    public void Write(string text, LogType type, string? stackTrace = null)
    {
        stackTrace ??= type == LogType.Info ? "" : new StackTrace(2, false).ToString();
        lock (_gate)
        {
            if (EchoToConsole) Console.Error.WriteLine($"[{type}] {text}");
            _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{type}] {text}");
        }
        MessageReceived?.Invoke(new LogMessage(text, stackTrace, type));
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
