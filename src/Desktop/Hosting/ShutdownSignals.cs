using System.Runtime.InteropServices;

namespace Lintas.Desktop.Hosting;

/// <summary>
/// Turns SIGINT, SIGTERM and SIGHUP (the terminal that started the game was closed) into a flag the frame loop
/// checks, so a signal ends the run the same orderly way as closing the window: preferences flushed, GPU resources
/// released. A loop that is stuck (waiting on a file, say) never sees the flag, so the first signal also starts a
/// grace period, and a second one shortens it: a run that has not ended by then is ended with the signal's exit
/// status (128 + its number). Saves are written whole or not at all, so that costs nothing already saved.
/// Handlers run on another thread; only the flag and the timer cross.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    /// <summary>How long an orderly shutdown may take after the first signal.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(10);

    /// <summary>How long it may still take once a second signal came.</summary>
    public static readonly TimeSpan SecondGrace = TimeSpan.FromSeconds(3);

    private static readonly PosixSignal[] Handled = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly Action<int> _exit;
    private readonly TimeSpan _grace;
    private readonly TimeSpan _secondGrace;
    private readonly object _gate = new();
    private Timer? _deadline;
    private volatile bool _requested;

    /// <param name="exit">Ends the process with a status; <see cref="Environment.Exit"/> unless a test stands in.</param>
    public ShutdownSignals(Action<int>? exit = null, TimeSpan? grace = null, TimeSpan? secondGrace = null, bool register = true)
    {
        _exit = exit ?? Environment.Exit;
        _grace = grace ?? Grace;
        _secondGrace = secondGrace ?? SecondGrace;
        if (!register) return;
        foreach (var signal in Handled)
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    public bool Requested => _requested;

    /// <summary>The first signal that asked to stop, for the log.</summary>
    public PosixSignal? Signal { get; private set; }

    /// <summary>Takes one signal: the first asks the loop to stop and starts the grace period; a later one shortens it.</summary>
    public void Take(PosixSignal signal)
    {
        lock (_gate)
        {
            var first = !_requested;
            if (first) Signal = signal;
            _requested = true;
            var wait = first ? _grace : _secondGrace;
            if (_deadline == null) _deadline = new Timer(_ => ForceExit(), null, wait, Timeout.InfiniteTimeSpan);
            else if (!first) _deadline.Change(wait, Timeout.InfiniteTimeSpan);
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Cancel the default termination: the loop finishes the frame and shuts down itself, within the grace.
        context.Cancel = true;
        Take(context.Signal);
    }

    /// <summary>The status a run stopped by a signal ends with, orderly or not: 128 + the signal's number, as a shell
    /// reports a process the signal killed, so a script can tell it from a quit. Null while no signal came.</summary>
    public int? ExitStatus => Signal switch
    {
        null => null,
        PosixSignal.SIGHUP => 128 + 1,
        PosixSignal.SIGINT => 128 + 2,
        _ => 128 + 15,
    };

    private void ForceExit()
    {
        Console.Error.WriteLine($"Lintas: the game did not stop after signal {Signal}; ending it now");
        _exit(ExitStatus!.Value);
    }

    /// <summary>Gives the signals back to their default handling and drops the grace timer. The game itself never
    /// does: it keeps them until the process is gone.</summary>
    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
        lock (_gate) _deadline?.Dispose();
    }
}
