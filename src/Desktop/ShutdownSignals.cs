using System.Runtime.InteropServices;

namespace Lintas.Desktop;

/// <summary>
/// Turns SIGINT and SIGTERM into a flag the frame loop checks, so a signal ends the run the same orderly way as
/// closing the window: preferences flushed, GPU resources released. Handlers run on another thread; only the flag crosses.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _requested;

    public ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    public bool Requested => _requested;

    /// <summary>The signal that asked to stop, for the log.</summary>
    public PosixSignal? Signal { get; private set; }

    private void OnSignal(PosixSignalContext context)
    {
        // Cancel the default termination: the loop finishes the frame and shuts down itself.
        context.Cancel = true;
        Signal = context.Signal;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
