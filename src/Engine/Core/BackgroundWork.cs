namespace Lintas.Engine.Core;

/// <summary>
/// The one way the game hands work off the frame (scanning a folder, decoding a track, encoding a picture): the work
/// goes to <see cref="Scheduler"/> and the frame polls its task for the result. By default it runs on the thread
/// pool. A host may run it in step instead (<see cref="InStep"/>, the headless host does): queued work then runs on
/// the frame's own thread at the end of each frame, so the frame after the one that asked for it sees it done, on
/// every machine alike, and a test never waits for a thread. Main thread only, except that work may queue more work.
/// </summary>
public sealed class BackgroundWork
{
    private readonly StepTaskScheduler _step = new();

    /// <summary>Whether queued work runs at the end of each frame rather than on the thread pool. Set it before any
    /// work is queued.</summary>
    public bool InStep { get; set; }

    /// <summary>In step: queued work waits while this is set, as behind a slow worker, and runs once it is cleared.</summary>
    public bool Held
    {
        get => _step.Held;
        set => _step.Held = value;
    }

    /// <summary>In step: work queued and not yet run.</summary>
    public int Pending => _step.Count;

    /// <summary>Where the work and its continuations run.</summary>
    public TaskScheduler Scheduler => InStep ? _step : TaskScheduler.Default;

    public Task Run(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Scheduler);

    public Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Scheduler);

    /// <summary>Work that may take long (a walk through a whole folder tree): on a thread of its own, unless in step.</summary>
    public Task RunLong(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach | TaskCreationOptions.LongRunning, Scheduler);

    /// <summary>The frame's end: in step, runs what is queued.</summary>
    internal void EndOfFrame()
    {
        if (InStep) _step.RunQueued();
    }
}
