using System.Runtime.InteropServices;

namespace Lintas.Desktop;

/// <summary>
/// Turns SIGINT, SIGTERM and SIGHUP (the terminal that started the game was closed) into a flag the frame loop
/// checks, so a signal ends the run the same orderly way as closing the window: preferences flushed, GPU resources
/// released. Every later signal is taken the same way, so a second one during shutdown cannot cut it short.
/// Handlers run on another thread; only the flag crosses.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _requested;

    public ShutdownSignals()
    {
        foreach (var signal in Handled)
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    public bool Requested => _requested;

    /// <summary>The first signal that asked to stop, for the log.</summary>
    public PosixSignal? Signal { get; private set; }

    private void OnSignal(PosixSignalContext context)
    {
        // Cancel the default termination: the loop finishes the frame and shuts down itself.
        context.Cancel = true;
        if (!_requested) Signal = context.Signal;
        _requested = true;
    }

    /// <summary>Gives the signals back to their default handling. The game itself never does: it keeps them
    /// until the process is gone.</summary>
    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
