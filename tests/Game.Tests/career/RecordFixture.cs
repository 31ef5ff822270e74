using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Lintas.Game.Career;

namespace Lintas.Game.Tests.Career;

/// <summary>A record in a folder of its own that goes when the test does, and a shift to write into it.</summary>
internal sealed class RecordFixture : IDisposable
{
    public static readonly ShiftStart Start = new(3, LineDirection.Inbound, "Bus Kota", new TimeSpan(7, 15, 0), new TimeSpan(7, 15, 20), 4);

    private readonly StringWriter _logText = new();

    public RecordFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "lintas-record-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Log = new Log(_logText);
    }

    public string Folder { get; }

    public string File => Path.Combine(Folder, RecordStore.FileName);

    public Log Log { get; }

    public string LogText => _logText.ToString();

    public RecordStore Open() => RecordStore.Open(Folder, Log);

    /// <summary>Call <paramref name="k"/> of the fixture's run: the terminal first, two stops, the far terminal.</summary>
    public static StopCallRow Call(int k)
    {
        var at = new TimeSpan(7, 15, 0) + TimeSpan.FromMinutes(2 * k);
        var late = TimeSpan.FromSeconds(50 * k);
        return k switch
        {
            0 => new StopCallRow(0, "Alun-Alun Tirtapura", null, null, null, at, at + late + TimeSpan.FromSeconds(20), 5, 0),
            3 => new StopCallRow(3, "Kota Wanasari", null, at, at + late, null, null, 0, 7),
            _ => new StopCallRow(k, $"Halte {k}", 40 + k, at, at + late, at, at + late + TimeSpan.FromSeconds(25), 2, 1),
        };
    }

    /// <summary>The whole shift, as a game would write it, waited for.</summary>
    public static void DriveShift(RecordStore store, Log log)
    {
        var writer = new RecordWriter(store, new BackgroundWork(), log);
        var shift = writer.BeginShift(Start);
        for (var k = 0; k < 3; k++) writer.StopCall(shift, Call(k));
        writer.Incident(shift, new IncidentRow(new TimeSpan(7, 19, 30), "red light", "Simpang 4", ShiftPay.RedLightFine));
        writer.StopCall(shift, Call(3));
        writer.EndShift(shift, new ShiftEnd(ShiftEndState.Finished, new TimeSpan(7, 23, 30), 5306f, 0.85f, 95_000));
        Assert.True(writer.Flush().Wait(TimeSpan.FromSeconds(30)), "the record's writer never finished");
        Assert.Equal(0, writer.Failures);
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is the system's to clear.
        }
        Log.Dispose();
    }
}
