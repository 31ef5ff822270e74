namespace Lintas.Game.Career;

/// <summary>
/// The driver's record's tables. Times of the service day are whole seconds after its midnight (past 86400 for a
/// run that goes on after midnight); wall-clock times are UTC in ISO 8601. A record from a later game, with a higher
/// <see cref="Version"/>, is left alone.
/// </summary>
internal static class RecordSchema
{
    public const int Version = 2;

    public const string Create = """
        CREATE TABLE IF NOT EXISTS shifts (
            id INTEGER PRIMARY KEY,
            line INTEGER NOT NULL,
            direction TEXT NOT NULL CHECK (direction IN ('outbound', 'inbound')),
            bus TEXT NOT NULL,
            calls INTEGER NOT NULL,
            scheduled_start INTEGER NOT NULL,
            actual_start INTEGER NOT NULL,
            end_state TEXT NOT NULL DEFAULT 'open' CHECK (end_state IN ('open', 'finished', 'abandoned')),
            actual_end INTEGER,
            distance_m REAL,
            comfort REAL,
            earnings INTEGER,
            started_at TEXT NOT NULL,
            ended_at TEXT,
            timed_calls INTEGER,
            on_time_calls INTEGER,
            boarded INTEGER
        );
        CREATE TABLE IF NOT EXISTS stop_calls (
            id INTEGER PRIMARY KEY,
            shift_id INTEGER NOT NULL REFERENCES shifts (id),
            call INTEGER NOT NULL,
            stop TEXT NOT NULL,
            stop_id INTEGER,
            scheduled_arrival INTEGER,
            actual_arrival INTEGER,
            scheduled_departure INTEGER,
            actual_departure INTEGER,
            timeliness TEXT CHECK (timeliness IN ('early', 'on time', 'late')),
            boarded INTEGER NOT NULL,
            alighted INTEGER NOT NULL,
            UNIQUE (shift_id, call)
        );
        CREATE TABLE IF NOT EXISTS incidents (
            id INTEGER PRIMARY KEY,
            shift_id INTEGER NOT NULL REFERENCES shifts (id),
            at INTEGER NOT NULL,
            kind TEXT NOT NULL,
            detail TEXT NOT NULL,
            cost INTEGER NOT NULL,
            impact_kmh REAL
        );
        CREATE INDEX IF NOT EXISTS incidents_shift ON incidents (shift_id);
        """;

    /// <summary>A closed shift's calls added up on its own row (the departures timed, those on time, the people who
    /// got on), so the Record page's totals read one row a shift, not every stop call.</summary>
    public const string Tally = """
        timed_calls = (SELECT count(c.timeliness) FROM stop_calls c WHERE c.shift_id = shifts.id),
        on_time_calls = (SELECT count(*) FROM stop_calls c WHERE c.shift_id = shifts.id AND c.timeliness = 'on time'),
        boarded = (SELECT coalesce(sum(c.boarded), 0) FROM stop_calls c WHERE c.shift_id = shifts.id)
        """;

    /// <summary>What brings a record of an earlier version up to this one, by the version it has.</summary>
    public static readonly IReadOnlyDictionary<int, string> Upgrades = new Dictionary<int, string>
    {
        // Version 2 gave a collision its speed and a shift its calls' tally.
        [1] = $"""
            ALTER TABLE incidents ADD COLUMN impact_kmh REAL;
            ALTER TABLE shifts ADD COLUMN timed_calls INTEGER;
            ALTER TABLE shifts ADD COLUMN on_time_calls INTEGER;
            ALTER TABLE shifts ADD COLUMN boarded INTEGER;
            UPDATE shifts SET {Tally} WHERE end_state <> 'open';
            """,
    };
}
