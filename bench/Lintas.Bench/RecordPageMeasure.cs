using System.Diagnostics;
using Lintas.Engine.Diagnostics;
using Lintas.Game.Career;
using Microsoft.Data.Sqlite;

namespace Lintas.Bench;

/// <summary>
/// "record-page [SHIFTS]": how long the Record page takes to have what it shows, with a record of SHIFTS shifts
/// (10,000 unless told), each with its stop calls and now and then an incident: opening the file (its integrity
/// check included), the totals and charts, and the last shift's map. The first opening in the process pays for the
/// town's roads on the map; the rest are the page opened again.
/// </summary>
internal static class RecordPageMeasure
{
    public static bool TryRun(string[] args)
    {
        if (args.Length == 0 || args[0] != "record-page") return false;
        var shifts = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10_000;
        var folder = Path.Combine(Path.GetTempPath(), "lintas-record-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var log = new Log(TextWriter.Null) { EchoToConsole = false };
            var calls = Fill(folder, shifts, log);
            var size = new FileInfo(Path.Combine(folder, RecordStore.FileName)).Length;
            Console.WriteLine($"record of {shifts} shifts, {calls} stop calls, {size / 1024.0 / 1024.0:F1} MB");
            var times = new List<(double Open, double Read)>();
            for (var round = 0; round < 21; round++)
            {
                var watch = Stopwatch.StartNew();
                using var store = RecordStore.Open(folder, log);
                var opened = watch.Elapsed.TotalMilliseconds;
                var page = RecordPage.Read(store);
                if (page.Totals.Shifts != shifts || page.Shift == null) throw new InvalidOperationException("the page read the wrong record");
                times.Add((opened, watch.Elapsed.TotalMilliseconds - opened));
            }
            var warm = times.Skip(1).Select(t => t.Open + t.Read).Order().ToList();
            Console.WriteLine($"first opening in a run: the file checked {times[0].Open:F1} ms, the page read {times[0].Read:F1} ms (the town's roads drawn once)");
            Console.WriteLine($"the page opened again: median {warm[warm.Count / 2]:F1} ms, best {warm[0]:F1} ms, worst {warm[^1]:F1} ms (20 rounds)");
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
        return true;
    }

    /// <summary>The shifts as the game leaves them: every line both ways in turn, each call of its run, one shift in
    /// ten with an incident; written in one transaction so the filling takes seconds, not the measuring.</summary>
    private static int Fill(string folder, int shifts, Log log)
    {
        using (RecordStore.Open(folder, log)) { }
        using var db = new SqliteConnection($"Data Source={Path.Combine(folder, RecordStore.FileName)};Pooling=False");
        db.Open();
        using var tx = db.BeginTransaction();
        var shift = Command(db, """
            INSERT INTO shifts (line, direction, bus, calls, scheduled_start, actual_start, end_state, actual_end, distance_m, comfort, earnings, started_at, ended_at)
            VALUES ($line, $direction, 'Bus Kota', $calls, $start, $start + 5, 'finished', $end, $distance, 0.9, $earnings, '2027-01-01T07:00:00Z', '2027-01-01T08:00:00Z')
            """, "$line", "$direction", "$calls", "$start", "$end", "$distance", "$earnings");
        var call = Command(db, """
            INSERT INTO stop_calls (shift_id, call, stop, stop_id, scheduled_arrival, actual_arrival, scheduled_departure, actual_departure, timeliness, boarded, alighted)
            VALUES ($shift, $call, $stop, NULL, $sa, $sa + $late, $sd, $sd + $late, $timeliness, 3, 2)
            """, "$shift", "$call", "$stop", "$sa", "$late", "$sd", "$timeliness");
        var incident = Command(db, "INSERT INTO incidents (shift_id, at, kind, detail, cost) VALUES ($shift, $at, 'red light', 'Simpang 4', 250000)", "$shift", "$at");
        var random = new Random(7);
        var written = 0;
        var runs = TownLines.Town.All.SelectMany(l => new[] { l.Outbound, l.Inbound }).ToList();
        for (var n = 0; n < shifts; n++)
        {
            var run = runs[n % runs.Count];
            var start = 6 * 3600 + 60 * (n % 900);
            Run(shift, run.Line, run.Direction == LineDirection.Outbound ? "outbound" : "inbound", run.Calls.Count, start,
                start + 60 * 2 * run.Calls.Count, run.Length, random.Next(-50_000, 200_000));
            var id = n + 1;
            for (var k = 0; k < run.Calls.Count; k++)
            {
                var late = random.Next(-90, 240);
                var at = start + 120 * k;
                var last = k == run.Calls.Count - 1;
                Run(call, id, k, run.Calls[k].Name, k == 0 ? null : at, late, last ? null : at,
                    last ? null : late < -60 ? "early" : late > 180 ? "late" : "on time");
                written++;
            }
            if (n % 10 == 0) Run(incident, id, start + 300);
        }
        using (var tally = db.CreateCommand())
        {
            tally.CommandText = $"UPDATE shifts SET {RecordSchema.Tally}";
            tally.ExecuteNonQuery();
        }
        tx.Commit();
        return written;
    }

    private static SqliteCommand Command(SqliteConnection db, string sql, params string[] names)
    {
        var c = db.CreateCommand();
        c.CommandText = sql;
        foreach (var name in names) c.Parameters.Add(new SqliteParameter { ParameterName = name });
        return c;
    }

    private static void Run(SqliteCommand c, params object?[] values)
    {
        for (var i = 0; i < values.Length; i++) c.Parameters[i].Value = values[i] ?? DBNull.Value;
        c.ExecuteNonQuery();
    }
}
