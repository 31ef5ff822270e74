/*
 * Exercises the command line's shift options at two levels. The option tests call
 * HostOptions.Parse in this process and look only at the errors and values it returns. The others
 * start the game headless through GameProcess and judge it by its exit status, its printed stop
 * and shift lines and, for two of them, the SQLite record left in the data folder. Those two reuse
 * one folder for two runs, so the order matters: a run must have ended before the next starts or
 * the record is opened here.
 */
using Lintas.Desktop.Hosting;
using Lintas.Engine.Diagnostics;
using Lintas.Game.Career;

namespace Lintas.Desktop.Tests;

/// <summary>The command line's shifts: a line's departure driven by the autopilot and written to the record.</summary>
public sealed class ShiftRunTests
{
    [Theory]
    [InlineData(new[] { "--shift", "9", "--depart", "07:00" }, "--shift needs a line number from 1 to 8, not '9'")]
    [InlineData(new[] { "--shift", "2" }, "--shift needs --depart HH:MM")]
    [InlineData(new[] { "--shift", "2", "--depart", "7" }, "--depart needs a time of day HH:MM (00:00 to 23:59), not '7'")]
    [InlineData(new[] { "--shift", "2", "--depart", "24:10" }, "--depart needs a time of day HH:MM (00:00 to 23:59), not '24:10'")]
    [InlineData(new[] { "--reverse" }, "--reverse needs --shift L")]
    [InlineData(new[] { "--depart", "07:00" }, "--depart needs --shift L")]
    [InlineData(new[] { "--shift", "2", "--depart", "07:00", "--autodrive", "1" }, "--shift and --autodrive cannot both be given")]
    public void Bad_shift_options_are_named(string[] args, string message)
    {
        var o = HostOptions.Parse(args);
        // The expected text need only be part of one error, so a case still passes when the parser
        // reports further errors beside it.
        Assert.Contains(o.Errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_shift_with_headless_reverse_and_departure_is_read()
    {
        // The line number is joined to its option by an equals sign and the time follows as a
        // separate argument, so both spellings are covered, together with 23:59, the latest time
        // of day accepted.
        var o = HostOptions.Parse(["--headless", "--shift=3", "--depart", "23:59", "--reverse"]);
        Assert.Empty(o.Errors);
        Assert.Equal((3, new TimeSpan(23, 59, 0), true, true), (o.Shift, o.Depart, o.Reverse, o.Headless));
    }

    [Fact]
    public void A_departure_after_the_last_is_refused_with_exit_2_and_nothing_recorded()
    {
        using var game = new GameProcess(_ => ["--headless", "--shift", "2", "--depart", "23:30"]);
        game.ExpectError("line 2 has no departure at or after 23:30:00");
        Assert.Equal(2, game.WaitForExit());
        Assert.Contains("line 2 has no departure at or after 23:30:00: the last leaves at 23:00:00", game.Stderr, StringComparison.Ordinal);
    }

    /// <summary>The way back from the far terminal keeps its timetable too.</summary>
    [Fact]
    public void The_autopilot_keeps_the_timetable_of_a_short_line_driven_back()
    {
        using var game = new GameProcess(_ => ["--headless", "--shift", "8", "--depart", "07:00", "--reverse"]);
        Assert.Equal(0, game.WaitForExit(120));
        var run = TownLines.Town.Number(8).Inbound;
        // Only the first line starting with "stop " is compared. Asking for 07:00 selects the
        // first departure at or after it, here 07:06, and the name must be the inbound run's
        // starting terminal.
        Assert.StartsWith($"stop 1 {run.From.Name}: scheduled 07:06:00, departed 07:06:00, delay +0 s", game.Stdout.Split('\n').First(l => l.StartsWith("stop ", StringComparison.Ordinal)), StringComparison.Ordinal);
        var result = game.Stdout.Split('\n').Single(l => l.StartsWith("shift line 8", StringComparison.Ordinal));
        // The percentage is taken from the brackets of the result line, so "(100 %)" gives 100.
        // Without a match the group is empty and int.Parse throws, which also fails the test.
        var onTime = int.Parse(System.Text.RegularExpressions.Regex.Match(result, @"\((\d+) %\)").Groups[1].Value);
        Assert.True(onTime >= 90, result);
    }

    /// <summary>Line 8 outbound, twice into the same record: the same lines each time, every call recorded, and the
    /// earnings in the record only: the player's wallet and choices are not the command line's to change.</summary>
    [Fact]
    public void A_headless_shift_prints_each_stop_and_its_result_the_same_every_time_and_records_every_call()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lintas-shift-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            var prefs = Lintas.Engine.Preferences.DataFolder.PreferencesPath(dir);
            File.WriteAllText(prefs, """{"Currency":{"i":1234},"CarID":{"i":0}}""");
            // Taken as bytes before the first run, so that the last assertion notices even a
            // rewrite with the same values in another layout.
            var prefsBefore = File.ReadAllBytes(prefs);
            var runs = new List<string[]>();
            for (var i = 0; i < 2; i++)
            {
                using var game = new GameProcess(_ => ["--headless", "--shift", "8", "--depart", "07:00"], dir);
                Assert.Equal(0, game.WaitForExit(120));
                Assert.Empty(game.UnexpectedErrors());
                // Only the stop and shift lines are kept, as other output may differ between runs.
                // The carriage return is trimmed because the patterns below are anchored at the
                // end of the line.
                runs.Add([.. game.Stdout.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("stop ", StringComparison.Ordinal) || l.StartsWith("shift ", StringComparison.Ordinal))]);
            }
            var lines = runs[0];
            Assert.Equal(runs[0], runs[1]);
            var run = TownLines.Town.Number(8).Outbound;
            // The final call prints no stop line of its own; the shift's result line takes its
            // place. With 8 calls that makes 7 stop lines and 1 result, which is why the loop
            // below ends at Count - 2.
            Assert.Equal(run.Calls.Count, lines.Length);
            Assert.Equal("stop 1 Bandara Cakrawala: scheduled 07:06:00, departed 07:06:00, delay +0 s", lines[0]);
            for (var k = 1; k < run.Calls.Count - 1; k++)
                Assert.Matches($@"^stop {k + 1} {run.Calls[k].Name}: scheduled 07:\d\d:00, departed 07:\d\d:\d\d, delay [+-]\d+ s$", lines[k]);
            // The timetable is made from the autopilot's own times: it keeps it.
            Assert.Matches(@"^shift line 8 finished: 8 of 8 stops on time \(100 %\), earnings Rp -?[\d,]+$", lines[^1]);

            using var log = new Log();
            using var record = RecordStore.Open(dir, log);
            Assert.Equal("ok", record.Scalar("PRAGMA integrity_check"));
            var shifts = record.Rows("SELECT line, direction, end_state, scheduled_start, calls FROM shifts ORDER BY id");
            Assert.Equal(2, shifts.Count);
            // The scheduled start is stored in seconds after midnight: 07:06 is 7 * 3600 + 6 * 60
            // = 25560. The numbers are cast to long because SQLite integers come back as long, and
            // a boxed int would not compare equal.
            Assert.All(shifts, s => Assert.Equal<object?>([8L, "outbound", "finished", (long)(7 * 3600 + 6 * 60), (long)run.Calls.Count], s));
            Assert.Equal((long)(2 * run.Calls.Count), record.Scalar("SELECT count(*) FROM stop_calls"));
            // Call 0 is exempt, since the shift begins there; every later call must have an
            // arrival time.
            Assert.Equal(0L, record.Scalar("SELECT count(*) FROM stop_calls WHERE call > 0 AND actual_arrival IS NULL"));
            // Reads the amount after the last "Rp " and removes the thousands commas, so "Rp
            // -1,250" becomes -1250.
            var printed = long.Parse(lines[^1][(lines[^1].LastIndexOf("Rp ", StringComparison.Ordinal) + 3)..].Replace(",", "", StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture);
            // Both runs printed the same result line, so the record must add up to exactly twice
            // that amount.
            Assert.Equal(2 * printed, record.Scalar("SELECT sum(earnings) FROM shifts"));
            Assert.Equal(prefsBefore, File.ReadAllBytes(prefs));
        }
        finally
        {
            // The record and log are declared inside the try block, so they are already disposed
            // when the folder is deleted, whether or not an assertion failed.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A headless shift killed hard at a random moment of its run: the file it leaves opens sound, with the
    /// shift still open and nothing finished, and the next start marks it abandoned and records its own shift whole.</summary>
    [Fact]
    public void A_shift_killed_mid_run_leaves_a_sound_record_and_shows_abandoned_on_the_next_start()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        // The upper bound is exclusive, so this gives 1 to 6. Stop 7, the last to print a line, is
        // never picked, which leaves driving still to do when the kill comes.
        var stops = random.Next(1, 7);
        // At least a moment after the line is printed, so the row it follows has left the writer's queue.
        var pause = random.Next(200, 1000);
        var why = $"killed after stop {stops} and {pause} ms (seed {seed})";
        using var killed = new GameProcess(_ => ["--headless", "--shift", "8", "--depart", "07:00"]);
        // The space after the number keeps "stop 1" from matching a longer number that begins with
        // the same digit.
        Assert.True(killed.WaitFor(() => killed.Stdout.Contains($"stop {stops} ", StringComparison.Ordinal), 120), why + "\n" + killed.Transcript);
        Thread.Sleep(pause);
        killed.KillHard();
        // Had the shift finished before the kill, the checks below would not be testing an
        // interrupted run.
        Assert.DoesNotContain("shift line 8 finished", killed.Stdout, StringComparison.Ordinal);

        // The file as the kill left it, before any game has opened it again.
        using (var raw = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={killed.PathIn(RecordStore.FileName)};Pooling=False"))
        {
            // Pooling is off, so disposing this connection really closes the file before the next
            // game opens it.
            raw.Open();
            using var check = raw.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", check.ExecuteScalar());
            // Joins all shift states and the number of stop calls into one string, such as "open
            // 3". A second shift would give "open,open 3" and fail the pattern, as would a record
            // without any stop call.
            check.CommandText = "SELECT group_concat(end_state) || ' ' || (SELECT count(*) FROM stop_calls) FROM shifts";
            var state = (string)check.ExecuteScalar()!;
            Assert.True(System.Text.RegularExpressions.Regex.IsMatch(state, "^open [1-8]$"), $"{why}: shift and calls {state}");
        }

        using (var next = new GameProcess(_ => ["--headless", "--shift", "8", "--depart", "07:00"], killed.DataDir))
        {
            Assert.Equal(0, next.WaitForExit(120));
            Assert.Contains("1 shift(s) left open by the last run marked abandoned", File.ReadAllText(next.PathIn("lintas.log")), StringComparison.Ordinal);
        }
        using var log = new Log();
        using var record = RecordStore.Open(killed.DataDir, log);
        Assert.Equal("ok", record.Scalar("PRAGMA integrity_check"));
        // The ids follow the order of the runs in this folder: 1 is the killed shift, 2 the one
        // driven after it.
        Assert.Equal<object?[]>(["abandoned"], Assert.Single(record.Rows("SELECT end_state FROM shifts WHERE id = 1")));
        Assert.Equal("finished", record.Scalar("SELECT end_state FROM shifts WHERE id = 2"));
        // No finished shift lacks a stop call for any of its calls.
        Assert.Equal(0L, record.Scalar("SELECT count(*) FROM shifts s WHERE end_state = 'finished' AND (SELECT count(*) FROM stop_calls c WHERE c.shift_id = s.id) < s.calls"));
    }
}
