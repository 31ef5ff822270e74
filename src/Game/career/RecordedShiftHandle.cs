using Lintas.Engine.Core;

namespace Lintas.Game.Career;

/// <summary>
/// A shift's way into the driver's record. The record is opened on the background work (its integrity check reads
/// the whole file), and the shift's rows wait for it in order; once it is open they go through the writer, which
/// writes them on the background work too, so the frame never touches the disk.
/// </summary>
internal sealed class RecordedShiftHandle
{
    private readonly Task<RecordWriter> _writer;
    private readonly List<Action<RecordWriter>> _waiting = [];
    private RecordedShift? _shift;
    private BackgroundWork? _work;

    private RecordedShiftHandle(Task<RecordWriter> writer) => _writer = writer;

    public static RecordedShiftHandle Open(Runtime runtime, string dataFolder)
    {
        var work = runtime.Work;
        var log = runtime.Log;
        return new RecordedShiftHandle(Task.Run(() => new RecordWriter(RecordStore.Open(dataFolder, log), work, log))) { _work = work };
    }

    public void Begin(ShiftStart start) => Post(w => _shift = w.BeginShift(start));

    public void Call(StopCallRow row) => Post(w =>
    {
        if (_shift != null) w.StopCall(_shift, row);
    });

    /// <summary>An incident of the shift; nothing before the shift has left its first terminal.</summary>
    public void Incident(IncidentRow row) => Post(w =>
    {
        if (_shift != null) w.Incident(_shift, row);
    });

    /// <summary>The shift's end; nothing for a shift that never left its first terminal.</summary>
    public void End(ShiftEnd end) => Post(w =>
    {
        if (_shift != null) w.EndShift(_shift, end);
    });

    /// <summary>Writes what is still waiting, and closes the record once it is all on disk.</summary>
    public void Close()
    {
        var writer = _writer.GetAwaiter().GetResult();
        Drain(writer);
        writer.Flush().GetAwaiter().GetResult();
        writer.Store.Dispose();
    }

    /// <summary>Closes the record once what is waiting is on disk, without holding the frame (a shift driven in the
    /// game ends while the game goes on). Nothing may be posted after it.</summary>
    public Task CloseLater()
    {
        var work = _work!;
        return _writer.ContinueWith(t =>
        {
            var writer = t.Result;
            Drain(writer);
            writer.Flush().ContinueWith(_ => writer.Store.Dispose(), CancellationToken.None, TaskContinuationOptions.None, work.Scheduler);
        }, CancellationToken.None, TaskContinuationOptions.None, work.Scheduler);
    }

    private void Post(Action<RecordWriter> row)
    {
        _waiting.Add(row);
        if (_writer.IsCompletedSuccessfully) Drain(_writer.Result);
    }

    private void Drain(RecordWriter writer)
    {
        foreach (var row in _waiting) row(writer);
        _waiting.Clear();
    }
}
