using Lintas.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Lintas.Game.Career;

/// <summary>
/// The driver's record, <see cref="FileName"/> in the data folder: an SQLite file in write-ahead-log mode with
/// synchronous=NORMAL, so a kill at any moment keeps every transaction committed before it. Opening it checks it
/// (<c>PRAGMA integrity_check</c>, once a run unless the file has changed since this run closed it); a file that fails, or will not open at all, is renamed aside with the date and a
/// fresh one started, and <see cref="SetAside"/> says where the old one went. A shift still open from the last run
/// (the game was killed or crashed) is marked abandoned. One thread at a time: the <see cref="RecordWriter"/>'s.
/// </summary>
internal sealed class RecordStore : IDisposable
{
    public const string FileName = "record.db";

    /// <summary>Record files this run has checked or written, as they were left (size and time of the last write).</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (long, DateTime)> Sound = new();

    private readonly SqliteConnection _connection;

    private RecordStore(SqliteConnection connection, string path, string? setAside, int abandoned)
    {
        _connection = connection;
        Path = path;
        SetAside = setAside;
        AbandonedOnOpen = abandoned;
    }

    public string Path { get; }

    /// <summary>Where a damaged record was moved to when this one was opened; null when it was sound.</summary>
    public string? SetAside { get; }

    /// <summary>Shifts the last run left open, marked abandoned on opening.</summary>
    public int AbandonedOnOpen { get; }

    /// <summary>Opens (or starts) the record in <paramref name="dataFolder"/>. Never throws for a bad file: that is
    /// set aside. <paramref name="now"/> is the wall clock, for the set-aside name and the rows' wall times.</summary>
    public static RecordStore Open(string dataFolder, Log log, Func<DateTime>? now = null)
    {
        now ??= () => DateTime.UtcNow;
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Opening the file fails next, and that is handled there.
            log.Warning($"the data folder {dataFolder} cannot be made ({e.Message})");
        }
        var path = System.IO.Path.Combine(dataFolder, FileName);
        string? setAside = null;
        SqliteConnection connection;
        try
        {
            connection = Connect(path);
        }
        catch (SqliteException e) when (!Damaged(e))
        {
            // A full disk, a file that cannot be opened or written: the record may be sound, so it stays where it is.
            log.Warning($"the driver's record {path} cannot be opened ({e.Message}); it is left as it is and this run's shifts are kept in memory only");
            connection = Connect(":memory:");
        }
        catch (Exception e) when (e is SqliteException or RecordDamagedException)
        {
            try
            {
                setAside = MoveAside(path, now());
                log.Warning($"the driver's record {path} could not be read ({e.Message}); it was moved to {setAside} and a new record started");
                connection = Connect(path);
            }
            catch (Exception f) when (f is IOException or UnauthorizedAccessException or SqliteException or RecordDamagedException)
            {
                log.Error($"the driver's record {path} could not be read ({e.Message}) nor replaced ({f.Message}); this run's shifts are kept in memory only");
                connection = Connect(":memory:");
            }
        }
        var abandoned = Execute(connection, $"UPDATE shifts SET end_state = 'abandoned', ended_at = $now, {RecordSchema.Tally} WHERE end_state = 'open'",
            ("$now", Wall(now())));
        if (abandoned > 0) log.Info($"the driver's record: {abandoned} shift(s) left open by the last run marked abandoned");
        return new RecordStore(connection, path, setAside, abandoned) { Now = now };
    }

    internal Func<DateTime> Now { get; private init; } = () => DateTime.UtcNow;

    public void Dispose()
    {
        var file = _connection.DataSource;
        _connection.Dispose();
        // The file as this run leaves it is known sound: opening it again in this run need not read it all again.
        if (file is not ("" or ":memory:") && Stamp(file) is { } stamp) Sound[file] = stamp;
    }

    internal long BeginShift(ShiftStart s)
    {
        using var tx = _connection.BeginTransaction();
        Execute(_connection, """
            INSERT INTO shifts (line, direction, bus, calls, scheduled_start, actual_start, started_at)
            VALUES ($line, $direction, $bus, $calls, $scheduled, $actual, $now)
            """,
            ("$line", s.Line), ("$direction", Word(s.Direction)), ("$bus", s.Bus), ("$calls", s.Calls),
            ("$scheduled", Seconds(s.ScheduledStart)), ("$actual", Seconds(s.ActualStart)), ("$now", Wall(Now())));
        var id = (long)Scalar("SELECT last_insert_rowid()")!;
        tx.Commit();
        return id;
    }

    internal void StopCall(long shift, StopCallRow c)
    {
        using var tx = _connection.BeginTransaction();
        Execute(_connection, """
            INSERT INTO stop_calls (shift_id, call, stop, stop_id, scheduled_arrival, actual_arrival, scheduled_departure,
                actual_departure, timeliness, boarded, alighted)
            VALUES ($shift, $call, $stop, $stopId, $sa, $aa, $sd, $ad, $timeliness, $boarded, $alighted)
            """,
            ("$shift", shift), ("$call", c.Call), ("$stop", c.Stop), ("$stopId", c.StopId), ("$sa", Seconds(c.ScheduledArrival)),
            ("$aa", Seconds(c.ActualArrival)), ("$sd", Seconds(c.ScheduledDeparture)), ("$ad", Seconds(c.ActualDeparture)),
            ("$timeliness", c.Timeliness is { } t ? Word(t) : null), ("$boarded", c.Boarded), ("$alighted", c.Alighted));
        tx.Commit();
    }

    internal void Incident(long shift, IncidentRow i)
    {
        using var tx = _connection.BeginTransaction();
        Execute(_connection, "INSERT INTO incidents (shift_id, at, kind, detail, cost, impact_kmh) VALUES ($shift, $at, $kind, $detail, $cost, $kmh)",
            ("$shift", shift), ("$at", Seconds(i.At)), ("$kind", i.Kind), ("$detail", i.Detail), ("$cost", i.Cost),
            ("$kmh", i.ImpactKmh is { } kmh ? (double)kmh : null));
        tx.Commit();
    }

    /// <summary>Closes a shift. One asked to finish without a stop call for every call is marked abandoned instead:
    /// the record never shows a finished shift with calls missing.</summary>
    internal void EndShift(long shift, ShiftEnd e)
    {
        using var tx = _connection.BeginTransaction();
        Execute(_connection, $"""
            UPDATE shifts SET
                end_state = CASE WHEN $state = 'finished' AND (SELECT count(*) FROM stop_calls WHERE shift_id = $shift) < calls
                    THEN 'abandoned' ELSE $state END,
                actual_end = $end, distance_m = $distance, comfort = $comfort, earnings = $earnings, ended_at = $now,
                {RecordSchema.Tally}
            WHERE id = $shift AND end_state = 'open'
            """,
            ("$shift", shift), ("$state", Word(e.State)), ("$end", Seconds(e.ActualEnd)), ("$distance", (double)e.DistanceMetres),
            ("$comfort", (double)e.Comfort), ("$earnings", e.Earnings), ("$now", Wall(Now())));
        tx.Commit();
    }

    /// <summary>The last <paramref name="count"/> finished shifts, newest first, as the rating weighs them.</summary>
    public List<ShiftSummary> LastFinished(int count)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = """
            SELECT s.comfort, s.timed_calls, s.on_time_calls, (SELECT count(*) FROM incidents i WHERE i.shift_id = s.id)
            FROM shifts s WHERE s.end_state = 'finished' ORDER BY s.id DESC LIMIT $count
            """;
        command.Parameters.AddWithValue("$count", count);
        using var reader = command.ExecuteReader();
        var list = new List<ShiftSummary>();
        while (reader.Read())
        {
            var timed = reader.GetInt32(1);
            list.Add(new ShiftSummary(timed == 0 ? 1f : reader.GetInt32(2) / (float)timed, (float)reader.GetDouble(0), reader.GetInt32(3)));
        }
        return list;
    }

    /// <summary>Rows of a query, each as its columns' values (for tests and the record screen's first sketches).</summary>
    public List<object?[]> Rows(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<object?[]>();
        while (reader.Read())
        {
            var row = new object?[reader.FieldCount];
            for (var i = 0; i < row.Length; i++) row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            rows.Add(row);
        }
        return rows;
    }

    public object? Scalar(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>True when SQLite says the file itself is not a sound database (not one at all, or corrupt).</summary>
    private static bool Damaged(SqliteException e) => e.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB;

    private static SqliteConnection Connect(string path)
    {
        // No pooling: a file set aside, or left by a killed run, must be free the moment this connection closes.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            // A file changed since this run last left it, or never seen, is read through before anything is written.
            var known = Sound.TryGetValue(path, out var left) && Stamp(path) == left;
            connection.Open();
            var check = known ? "ok" : Convert.ToString(Scalar(connection, "PRAGMA integrity_check"), System.Globalization.CultureInfo.InvariantCulture);
            if (check != "ok") throw new RecordDamagedException($"integrity check: {check}");
            var version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture);
            if (version > RecordSchema.Version) throw new RecordDamagedException($"written by a later game (version {version})");
            Scalar(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, "PRAGMA foreign_keys = ON");
            // A new file reads version 0: the tables are made as they are now, with nothing to bring up to date.
            if (version > 0)
                for (var v = version; v < RecordSchema.Version; v++) Execute(connection, RecordSchema.Upgrades[v]);
            Execute(connection, RecordSchema.Create);
            Execute(connection, $"PRAGMA user_version = {RecordSchema.Version}");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Renames the record and its log files aside under the date; the name is new even when two go aside
    /// the same second.</summary>
    private static string MoveAside(string path, DateTime now)
    {
        var folder = System.IO.Path.GetDirectoryName(path)!;
        var stem = $"record.damaged-{now:yyyyMMdd-HHmmss}";
        var target = System.IO.Path.Combine(folder, stem + ".db");
        if (!File.Exists(path)) throw new IOException("the file cannot be created here");
        for (var n = 2; File.Exists(target); n++) target = System.IO.Path.Combine(folder, $"{stem}-{n}.db");
        File.Move(path, target);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    private static (long, DateTime)? Stamp(string file)
    {
        var info = new FileInfo(file);
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : null;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static int Execute(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command.ExecuteNonQuery();
    }

    private static long? Seconds(TimeSpan? t) => t is { } v ? (long)Math.Round(v.TotalSeconds, MidpointRounding.AwayFromZero) : null;

    private static string Wall(DateTime t) => t.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture);

    private static string Word(LineDirection d) => d == LineDirection.Outbound ? "outbound" : "inbound";

    private static string Word(Timeliness t) => t switch
    {
        Timeliness.Early => "early",
        Timeliness.Late => "late",
        _ => "on time",
    };

    private static string Word(ShiftEndState s) => s switch
    {
        ShiftEndState.Finished => "finished",
        ShiftEndState.Abandoned => "abandoned",
        _ => "open",
    };
}
