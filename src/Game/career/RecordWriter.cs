using System.Collections.Concurrent;
using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Lintas.Game.Career;

/// <summary>
/// The frame's way into the driver's record: each call only queues the row, and the game's background work writes
/// the queue in order, one transaction a row, so a stop call never waits on the disk. A row that cannot be written
/// (a full disk) is logged and dropped; the drive goes on. The frame's calls are main thread only; the store is used
/// only by the work this queues, so nothing else may touch it while the writer lives.
/// </summary>
internal sealed class RecordWriter(RecordStore store, BackgroundWork work, Log log)
{
    private readonly ConcurrentQueue<Action<RecordStore>> _queue = new();
    private int _draining;

    public RecordStore Store { get; } = store;

    /// <summary>Rows that failed to be written.</summary>
    public int Failures { get; private set; }

    public RecordedShift BeginShift(ShiftStart start)
    {
        var shift = new RecordedShift();
        Post(s => shift.Id = s.BeginShift(start));
        return shift;
    }

    public void StopCall(RecordedShift shift, StopCallRow call) => Post(s => s.StopCall(shift.Id, call));

    public void Incident(RecordedShift shift, IncidentRow incident) => Post(s => s.Incident(shift.Id, incident));

    public void EndShift(RecordedShift shift, ShiftEnd end) => Post(s => s.EndShift(shift.Id, end));

    /// <summary>Done once everything queued before it is written (before quitting, and in tests).</summary>
    public Task Flush()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(_ => done.SetResult());
        return done.Task;
    }

    private void Post(Action<RecordStore> row)
    {
        _queue.Enqueue(row);
        if (Interlocked.CompareExchange(ref _draining, 1, 0) == 0) work.Run(Drain);
    }

    private void Drain()
    {
        while (true)
        {
            while (_queue.TryDequeue(out var row))
            {
                try
                {
                    row(Store);
                }
                catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
                {
                    Failures++;
                    log.Error($"the driver's record {Store.Path}: a row could not be written ({e.Message})");
                }
            }
            Volatile.Write(ref _draining, 0);
            // A row queued between the last look and letting go would otherwise wait for the next one.
            if (_queue.IsEmpty || Interlocked.CompareExchange(ref _draining, 1, 0) != 0) return;
        }
    }
}
