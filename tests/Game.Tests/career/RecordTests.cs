/*
 * Checks the shift record through its file: shifts are driven into a store in the fixture's
 * folder, by RecordFixture.DriveShift or by a RecordWriter, and read back with plain SQL. xUnit
 * makes a new instance of the class for each test case, so no case shares a fixture with another.
 * Where a test closes the store and opens it again, the opening is itself under test, since that
 * is when a damaged file is moved away and a shift left open is marked abandoned.
 */
using System.Diagnostics;
using Lintas.Game.Career;

namespace Lintas.Game.Tests.Career;

public sealed class RecordTests : IDisposable
{
    private readonly RecordFixture _record = new();

    public void Dispose() => _record.Dispose();

    /// <summary>
    /// The order matters, as expected rows are compared by position. The id is left out so that two
    /// equal shifts give equal rows.
    /// </summary>
    private const string ShiftColumns = "line, direction, bus, calls, scheduled_start, actual_start, end_state, actual_end, distance_m, comfort, earnings";

    private const string CallColumns = "call, stop, stop_id, scheduled_arrival, actual_arrival, scheduled_departure, actual_departure, timeliness, boarded, alighted";

    /// <summary>
    /// Times are stored as seconds after midnight: 26100 is 07:15:00, and 26120 is a departure 20 s
    /// late.
    /// </summary>
    [Fact]
    public void A_shift_leaves_its_rows_in_a_write_ahead_logged_file()
    {
        using (var store = _record.Open())
        {
            RecordFixture.DriveShift(store, _record.Log);
            Assert.Equal("wal", store.Scalar("PRAGMA journal_mode"));
            // Synchronous belongs to the connection, not to the file, so it has to be read through
            // the store's own connection; 1 is SQLite's NORMAL.
            Assert.Equal(1L, store.Scalar("PRAGMA synchronous"));
        }
        using var again = _record.Open();
        var shift = Assert.Single(again.Rows($"SELECT {ShiftColumns} FROM shifts"));
        // SQLite's integers come back as long, hence the L suffixes. The comparer is there for
        // 0.85, which as a float widened to double is about 0.850000024.
        Assert.Equal([3L, "inbound", "Bus Kota", 4L, 26100L, 26120L, "finished", 26610L, 5306.0, 0.85, 95_000L], shift, new RowComparer());
        var calls = again.Rows($"SELECT {CallColumns} FROM stop_calls ORDER BY call");
        Assert.Equal(4, calls.Count);
        // The first terminal has no arrival and the last no departure. Timeliness follows the
        // departure: call 2 leaves 125 s late and still counts as on time, while call 3 arrives
        // 150 s late, does not leave, and has none.
        Assert.Equal([0L, "Alun-Alun Tirtapura", null, null, null, 26100L, 26120L, "on time", 5L, 0L], calls[0]);
        Assert.Equal([2L, "Halte 2", 42L, 26340L, 26440L, 26340L, 26465L, "on time", 2L, 1L], calls[2]);
        Assert.Equal([3L, "Kota Wanasari", null, 26460L, 26610L, null, null, null, 0L, 7L], calls[3]);
        Assert.Equal([26370L, "red light", "Simpang 4", (long)ShiftPay.RedLightFine], Assert.Single(again.Rows("SELECT at, kind, detail, cost FROM incidents")));
        var summary = Assert.Single(again.LastFinished(20));
        Assert.Equal(new ShiftSummary(1f, 0.85f, 1), summary);
        Assert.Equal(0, again.AbandonedOnOpen);
        Assert.Null(again.SetAside);
    }

    /// <summary>
    /// The writer gets the host's own work queue, which runs when the host steps: the shift count
    /// is still 0 after two calls to the writer, and the rows are there one step later.
    /// </summary>
    [Fact]
    public void The_frame_only_queues_rows_and_the_background_work_writes_them()
    {
        using var host = new Engine.Hosting.HeadlessHost(new Engine.Preferences.MemoryPreferenceStore(), frameTime: 1f / 30f);
        using var store = _record.Open();
        var writer = new RecordWriter(store, host.Runtime.Work, _record.Log);
        var shift = writer.BeginShift(RecordFixture.Start);
        writer.StopCall(shift, RecordFixture.Call(0));
        Assert.Equal(0L, store.Scalar("SELECT count(*) FROM shifts"));
        host.Step();
        Assert.Equal(1L, store.Scalar("SELECT count(*) FROM stop_calls WHERE shift_id = (SELECT id FROM shifts)"));
    }

    /// <summary>
    /// The fixture's shift announces more calls than the one written here, so the Finished passed
    /// to EndShift is overruled and LastFinished leaves the shift out.
    /// </summary>
    [Fact]
    public async Task A_shift_ended_finished_without_all_its_calls_is_recorded_abandoned()
    {
        using var store = _record.Open();
        var writer = new RecordWriter(store, new Engine.Core.BackgroundWork(), _record.Log);
        var shift = writer.BeginShift(RecordFixture.Start);
        writer.StopCall(shift, RecordFixture.Call(0));
        writer.EndShift(shift, new ShiftEnd(ShiftEndState.Finished, new TimeSpan(7, 30, 0), 900f, 0.9f, 0));
        await writer.Flush();
        Assert.Equal("abandoned", store.Scalar("SELECT end_state FROM shifts"));
        Assert.Empty(store.LastFinished(20));
    }

    [Fact]
    public void The_same_shift_twice_gives_the_same_rows()
    {
        using var store = _record.Open();
        RecordFixture.DriveShift(store, _record.Log);
        RecordFixture.DriveShift(store, _record.Log);
        var shifts = store.Rows($"SELECT {ShiftColumns} FROM shifts ORDER BY id");
        Assert.Equal(2, shifts.Count);
        Assert.Equal(shifts[0], shifts[1]);
        foreach (var table in new[] { $"{CallColumns} FROM stop_calls", "at, kind, detail, cost FROM incidents" })
        {
            // The table string carries both the column list and the FROM clause. Ids 1 and 2 can
            // be relied on because the file is new and holds just these two shifts.
            var first = store.Rows($"SELECT {table} WHERE shift_id = 1 ORDER BY id");
            // Two empty lists would be equal as well and prove nothing.
            Assert.NotEmpty(first);
            Assert.Equal(first, store.Rows($"SELECT {table} WHERE shift_id = 2 ORDER BY id"));
        }
    }

    /// <summary>
    /// The first two strings must match the case labels in the other Damage overload, where
    /// anything else falls to the default branch.
    /// </summary>
    public static TheoryData<string> Damage() => ["not a database at all", "truncated", "a page overwritten"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_record_is_set_aside_and_a_new_one_started_and_the_preferences_are_left_alone(string damage)
    {
        var prefs = Engine.Preferences.DataFolder.PreferencesPath(_record.Folder);
        File.WriteAllText(prefs, """{"Currency":{"i":1234}}""");
        var prefsBefore = File.ReadAllBytes(prefs);
        using (var store = _record.Open()) RecordFixture.DriveShift(store, _record.Log);
        Damage(_record.File, damage);
        // Read after the damage and before the next open, which moves the file, so the copy set
        // aside can be compared byte for byte.
        var damaged = File.ReadAllBytes(_record.File);

        using (var store = _record.Open())
        {
            Assert.NotNull(store.SetAside);
            Assert.Equal(damaged, File.ReadAllBytes(store.SetAside));
            Assert.Matches(@"record\.damaged-\d{8}-\d{6}\.db$", store.SetAside);
            Assert.Contains("moved to", _record.LogText);
            Assert.Equal(0L, store.Scalar("SELECT count(*) FROM shifts"));
            RecordFixture.DriveShift(store, _record.Log);
        }
        // A third open shows that the replacement is a sound record: it is not set aside in turn,
        // and it kept the shift driven into it.
        using (var store = _record.Open())
        {
            Assert.Null(store.SetAside);
            Assert.Equal(1L, store.Scalar("SELECT count(*) FROM shifts WHERE end_state = 'finished'"));
        }
        Assert.Equal(prefsBefore, File.ReadAllBytes(prefs));
    }

    /// <summary>
    /// A failed open must not be taken for damage, or a usable record would be moved away. The
    /// store still accepts and returns rows, although its path holds a directory.
    /// </summary>
    [Fact]
    public void A_record_that_cannot_be_opened_but_is_not_damaged_is_left_where_it_is()
    {
        // A directory where the file should be: SQLite cannot open it, as on a full or read-only disk.
        Directory.CreateDirectory(_record.File);
        using (var store = _record.Open())
        {
            Assert.Null(store.SetAside);
            Assert.Contains("left as it is", _record.LogText);
            RecordFixture.DriveShift(store, _record.Log);
            Assert.Equal(1L, store.Scalar("SELECT count(*) FROM shifts"));
        }
        Assert.True(Directory.Exists(_record.File));
        Assert.Empty(Directory.GetFiles(_record.Folder, "record.damaged-*"));
    }

    private static void Damage(string file, string how)
    {
        var bytes = File.ReadAllBytes(file);
        switch (how)
        {
            case "not a database at all":
                File.WriteAllText(file, "these are not the rows you are looking for");
                break;
            case "truncated":
                // Half of a file made of 4096-byte pages is a multiple of 2048, so the extra 100
                // bytes put the cut inside a page and not on a boundary.
                File.WriteAllBytes(file, bytes[..(bytes.Length / 2 + 100)]);
                break;
            // Overwrites bytes 4104 to 4495. The first eight bytes of the page, where SQLite keeps
            // a leaf page's header, stay intact, so the page still looks like a table page but its
            // contents make no sense.
            default:
                // The first page after the schema's, where the shifts table's rows are.
                for (var i = 4096 + 8; i < 4096 + 400; i++) bytes[i] = 0x5a;
                File.WriteAllBytes(file, bytes);
                break;
        }
    }

    [Fact]
    public async Task A_game_killed_mid_shift_leaves_a_sound_record_with_the_shift_abandoned()
    {
        var test = typeof(RecordKillHelper).Assembly.Location;
        // The running process is reused if it is dotnet itself; under another test host the name
        // is looked up on the path.
        var host = System.Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { "exec", test, RecordKillHelper.Role, _record.Folder }) start.ArgumentList.Add(arg);
        using (var game = Process.Start(start)!)
        {
            // The helper prints this after its first flush, so the shift and one call are already
            // in the file when the wait ends.
            Assert.Equal("writing", await game.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)));
            // Leaves time for further flushes, one per 50 calls, so that the kill lands amid
            // writing and more than one call is found below.
            await Task.Delay(150);
            game.Kill();
            await game.WaitForExitAsync();
        }
        using var store = _record.Open();
        Assert.Null(store.SetAside);
        Assert.Equal("ok", store.Scalar("PRAGMA integrity_check"));
        Assert.Equal(1, store.AbandonedOnOpen);
        Assert.Equal("abandoned", store.Scalar("SELECT end_state FROM shifts"));
        Assert.True((long)store.Scalar("SELECT count(*) FROM stop_calls")! > 1);
        Assert.Equal(0L, store.Scalar("SELECT count(*) FROM shifts WHERE end_state = 'finished'"));
    }

    /// <summary>Compares a row with doubles to a tolerance (comfort and distance are stored as reals).</summary>
    private sealed class RowComparer : IEqualityComparer<object?>
    {
        public new bool Equals(object? x, object? y) =>
            x is double a && y is double b ? Math.Abs(a - b) < 1e-4 : object.Equals(x, y);

        /// <summary>
        /// Equality within a tolerance is not transitive, so no finer hash could agree with it; a
        /// constant keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(object? obj) => 0;
    }
}
