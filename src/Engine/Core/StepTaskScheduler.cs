namespace Lintas.Engine.Core;

/// <summary>
/// Runs queued work only when the frame asks (<see cref="RunQueued"/>), on the frame's own thread, in the order it
/// was queued. While <see cref="Held"/>, queued work waits, as it would behind a slow worker.
/// </summary>
internal sealed class StepTaskScheduler : TaskScheduler
{
    private readonly Queue<Task> _queue = new();
    private volatile bool _held;

    public bool Held
    {
        get => _held;
        set => _held = value;
    }

    public int Count
    {
        get
        {
            lock (_queue) return _queue.Count;
        }
    }

    /// <summary>Runs what is queued, and what that work queues in turn, until nothing is left or the work is held.</summary>
    public void RunQueued()
    {
        while (!_held)
        {
            Task? next;
            lock (_queue)
                if (!_queue.TryDequeue(out next)) return;
            TryExecuteTask(next);
        }
    }

    protected override void QueueTask(Task task)
    {
        lock (_queue) _queue.Enqueue(task);
    }

    // Waiting for a task runs it there and then, unless the work is held: nothing else would ever run it.
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => !_held && TryExecuteTask(task);

    protected override IEnumerable<Task> GetScheduledTasks()
    {
        lock (_queue) return [.. _queue];
    }
}
