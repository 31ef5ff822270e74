/*
 * Checks the incidents kept in the shift record, on a real SQLite file in the fixture's folder.
 * One test sends each kind through the background writer and reads the rows back; the other builds
 * a record in the first version's layout by hand and lets RecordStore bring it up to date on
 * opening.
 */
using Lintas.Engine.Core;
using Lintas.Game.Career;
using Microsoft.Data.Sqlite;

namespace Lintas.Game.Tests.Career;

public sealed class RecordIncidentTests : IDisposable
{
    private readonly RecordFixture _record = new();

    public void Dispose() => _record.Dispose();

    /// <summary>Each kind as the drive reports it, through the writer, read back as a player would query it.</summary>
    [Fact]
    public async Task Each_kind_of_incident_is_written_with_its_cost_and_a_collision_with_its_speed()
    {
        using var store = _record.Open();
        var writer = new RecordWriter(store, new BackgroundWork(), _record.Log);
        var shift = writer.BeginShift(RecordFixture.Start);
        // Stored as seconds of the day: 7 × 3600 + 17 × 60 + 5 = 26225.
        var at = new TimeSpan(7, 17, 5);
        // The speed is kept to one decimal, 23.46 becoming 23.5, and the repair is priced from
        // that rounded speed.
        writer.Incident(shift, IncidentRow.Collision(at, "a car", 23.46f));
        // A speed below zero is stored as 0 and costs the least repair.
        writer.Incident(shift, IncidentRow.Collision(at, "the roadside", -1f));
        writer.Incident(shift, IncidentRow.RedLight(at, "Simpang Lima"));
        writer.Incident(shift, IncidentRow.Crossing(at, "Pasar Baru"));
        // The writer works in the background, so the rows are there to read only once the flush is
        // done. Failed writes are counted, not thrown here, hence the check on Failures.
        await writer.Flush().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(0, writer.Failures);

        var rows = store.Rows("SELECT at, kind, detail, cost, impact_kmh FROM incidents ORDER BY id");
        Assert.Equal<object?[]>(
        [
            [26225L, "collision", "a car", (long)ShiftPay.Repair(23.5f), 23.5],
            [26225L, "collision", "the roadside", (long)ShiftPay.RepairLeast, 0.0],
            [26225L, "red light", "Simpang Lima", (long)ShiftPay.RedLightFine, null],
            [26225L, "crossing", "Pasar Baru", 0L, null],
        ], rows);
    }

    /// <summary>A record written before collisions had a speed and shifts their tally keeps its rows, gains the
    /// columns, and its closed shifts are tallied for the page.</summary>
    [Fact]
    public void A_record_of_the_first_version_is_brought_up_to_date_and_keeps_its_rows()
    {
        // The old layout is cut out of today's by text. Replace does nothing when its text is not
        // found, so the two checks below catch a schema whose wording or line breaks have moved
        // on.
        var first = RecordSchema.Create
            .Replace(",\n    impact_kmh REAL", "", StringComparison.Ordinal)
            .Replace(",\n    timed_calls INTEGER,\n    on_time_calls INTEGER,\n    boarded INTEGER", "", StringComparison.Ordinal);
        Assert.DoesNotContain("impact_kmh", first, StringComparison.Ordinal);
        Assert.DoesNotContain("timed_calls", first, StringComparison.Ordinal);
        // Without pooling, closing the connection lets go of the file before the store opens it.
        using (var old = new SqliteConnection($"Data Source={_record.File};Pooling=False"))
        {
            old.Open();
            using var command = old.CreateCommand();
            // The version number comes last, marking the file as one that the store has to
            // upgrade.
            command.CommandText = first + """
                INSERT INTO shifts (line, direction, bus, calls, scheduled_start, actual_start, end_state, distance_m, comfort, earnings, started_at)
                    VALUES (2, 'outbound', 'Bus Kota', 2, 25200, 25210, 'finished', 1200, 0.8, 5000, '2027-01-01T07:00:00Z');
                INSERT INTO stop_calls (shift_id, call, stop, scheduled_departure, actual_departure, timeliness, boarded, alighted)
                    VALUES (1, 0, 'Terminal', 25200, 25210, 'on time', 4, 0);
                INSERT INTO stop_calls (shift_id, call, stop, scheduled_arrival, actual_arrival, boarded, alighted) VALUES (1, 1, 'Kota', 25500, 25510, 0, 4);
                INSERT INTO incidents (shift_id, at, kind, detail, cost) VALUES (1, 25300, 'red light', 'Simpang 4', 250000);
                PRAGMA user_version = 1;
                """;
            command.ExecuteNonQuery();
        }
        using var store = _record.Open();
        // The old file was upgraded in place and not put aside for an empty one.
        Assert.Null(store.SetAside);
        Assert.Equal((long)RecordSchema.Version, store.Scalar("PRAGMA user_version"));
        Assert.Equal<object?[]>(["red light", "Simpang 4", null], Assert.Single(store.Rows("SELECT kind, detail, impact_kmh FROM incidents")));
        var t = RecordTotals.Read(store);
        Assert.Equal((1, 4, 1f), (t.Shifts, t.Passengers, t.OnTimeByLine[2]));
    }
}
