using System.Collections;
using Lintas.Engine.Core;

namespace Lintas.FileBrowser;

/// <summary>
/// Work that runs off the frame, on the runtime's background work (a thread of its own on the desktop), and hands its
/// result back to the main thread, which polls <see cref="Update"/> once per frame. The done flag is guarded by its own lock. <see cref="Abort"/> abandons the
/// job without waiting: the worker sees <see cref="IsAborted"/> at its next check and stops, and an abandoned job
/// never reports done.
/// </summary>
public class ThreadedJob
{
    private bool _bIsDone;
    private readonly object _tHandle;
    private volatile bool _aborted;

    public ThreadedJob() => _tHandle = new object();

    public bool IsDone
    {
        get
        {
            lock (_tHandle) return _bIsDone;
        }
        set
        {
            lock (_tHandle) _bIsDone = value;
        }
    }

    /// <summary>Set by <see cref="Abort"/>; the worker checks it between folders and between rows.</summary>
    public bool IsAborted => _aborted;

    /// <summary>Starts the work on <paramref name="work"/>, the game's background work.</summary>
    public virtual void Start(BackgroundWork work) => work.RunLong(Run);

    /// <summary>The job's work, on the worker.</summary>
    protected virtual void ThreadFunction() { }

    /// <summary>Main thread: true (after <see cref="OnFinished"/>) once the work has ended.</summary>
    public virtual bool Update()
    {
        if (_aborted || !IsDone) return false;
        OnFinished();
        return true;
    }

    /// <summary>The completion step, on the main thread.</summary>
    protected virtual void OnFinished() { }

    public virtual void Abort() => _aborted = true;

    /// <summary>A routine that polls the job this frame and then once per frame until it is done.</summary>
    public IEnumerator WaitFor()
    {
        while (!Update()) yield return null;
    }

    private void Run()
    {
        try
        {
            ThreadFunction();
        }
        catch (Exception e)
        {
            // Whatever stops the work, the job still ends: a worker that died silently would leave its caller waiting.
            Failure = e.Message;
        }
        if (!_aborted) IsDone = true;
    }

    /// <summary>Why the work stopped early, when it did; read after <see cref="IsDone"/>.</summary>
    public string? Failure { get; private set; }
}
