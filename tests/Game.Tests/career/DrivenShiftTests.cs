/*
 * Plays the game whole, from the menu to the drive, on an in-memory preference store and a
 * temporary record folder. Each test chooses a line with Choose, goes into the drive with
 * StartAndLoad, then steps the host until the shift reaches the state it asks about. Results are
 * read from three places: the live scene, the preference store and the SQLite record, the last
 * only after the drive has been left and its background writes have had time to land. Page belongs
 * to the menu, so what a test needs from it is taken before the drive loads.
 */
using System.Numerics;
using Lintas.Engine.Input;
using Lintas.Engine.UI;
using Lintas.Engine.Preferences;
using Lintas.Game.Career;
using Lintas.Game.Drive;
using Lintas.Game.Menu;
using Lintas.Game.Passengers;
using Lintas.Game.Tests.Support;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Career;

/// <summary>A shift started from the career page and driven through the drive scene.</summary>
public sealed class DrivenShiftTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so the Guid gives every test an empty record: a
    /// new driver with one star and no shifts from another test.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lintas-shift-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost _game;

    /// <summary>
    /// The preferences go in before the host is built, so the game starts up with them. The record
    /// folder is set before the career page is opened, since opening it reads the record.
    /// </summary>
    public DrivenShiftTests()
    {
        Directory.CreateDirectory(_folder);
        var store = new MemoryPreferenceStore();
        // Past the first drive's tutorial, on route 3: a free drive's choice the shift must leave alone.
        store.SetString("Pertama", "Ya");
        store.SetString("Kota", "tiga");
        store.SetString("Tujuan", "Kota Wanasari");
        _game = new GameHost(store);
        Page.dataFolder = _folder;
    }

    /// <summary>
    /// Looked up afresh at each use, as scenes come and go; inactive objects are included because
    /// the constructor needs the page before it has been opened.
    /// </summary>
    private CareerPanel Page => _game.Runtime.FindObjectOfType<CareerPanel>(includeInactive: true)!;

    /// <summary>
    /// Null while no shift runs, which is how the tests see that a shift never began or has been
    /// left.
    /// </summary>
    private DrivenShift? Shift => DrivenShift.Current(_game.Runtime);

    public void Dispose()
    {
        // The game goes first, since it may still hold the record open in the folder deleted next.
        _game.Dispose();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
            // The record may still be closing on the background work; the temp folder is left.
        }
    }

    /// <summary>
    /// A copy of the store at this moment. Each key is read both as a number and as text, so a
    /// change to either kind of value shows without knowing which kind the key holds.
    /// </summary>
    private Dictionary<string, (int, string)> Stored()
    {
        var store = (MemoryPreferenceStore)_game.Store;
        return store.Keys.ToDictionary(k => k, k => (store.GetInt(k), store.GetString(k)));
    }

    /// <summary>The career page with line <paramref name="line"/> chosen, the record read for the rating.</summary>
    private void Choose(int line)
    {
        _game.Click("Career");
        // The record is read in the background; the word "stars" appearing means the rating is
        // known, and the start control's answer depends on it.
        Assert.True(_game.Host.StepUntil(() => Page.rating!.Value.Contains("stars"), 300));
        for (var n = 1; n < line; n++) _game.Click("Career Next Line");
    }

    private void StartAndLoad()
    {
        _game.Click("Career Start");
        // The scene's name alone is not enough: the load must also be over before the drive's
        // objects are looked for. The second after it lets them run their first frames, and the
        // clock check below allows for it.
        Assert.True(_game.Host.StepUntil(() => _game.Runtime.Scenes.Active.Name == "GamePlay" && _game.Runtime.Scenes.CurrentLoad == null, 3000));
        _game.Host.StepSeconds(1);
    }

    [Fact]
    public void Start_shift_puts_the_bus_in_the_lines_first_bay_with_its_stops_display_and_clock_and_stores_nothing()
    {
        Choose(2);
        var before = Stored();
        // Built from the page's own choice while the menu still stands, as the expected side of
        // the checks that follow.
        var plan = new ShiftPlan(Page.Line, Page.Line.Run(Page.Direction), TownTimetables.For(Page.Line), Page.Departure);
        StartAndLoad();

        var bus = _game.Runtime.FindWithTag("Player")!;
        var bay = ShiftBay.Pose(plan);
        // Measured on the ground plane only, so the bus's height above the bay does not count.
        Assert.InRange(Vector2.Distance(new(bus.Transform.Position.X, bus.Transform.Position.Z), new(bay.Position.X, bay.Position.Z)), 0f, 3f);
        var service = _game.Runtime.FindObjectOfType<PassengerService>()!;
        Assert.Same(plan.Run.Route, service.Route);
        // The first and last calls are the terminals, which the passenger service does not list
        // among its stops.
        Assert.Equal(plan.Run.Calls.Skip(1).SkipLast(1).Select(c => c.Name), service.Stops.Select(s => s.Stop.Name));
        Assert.True(_game.Shown("Driver Display"));
        Assert.Equal(plan.Run.Calls[0].Name, _game.Runtime.Find("Driver Display Stop")!.GetComponent<Text>()!.Value);
        // The clock: two minutes before the departure, a game second a second.
        Assert.InRange(Shift!.ClockSeconds, plan.Departure.TotalSeconds - 120, plan.Departure.TotalSeconds - 115);
        // The sun must follow the shift's clock, with a few seconds' slack: for a departure at
        // 7:00, 25200 s, it has to stand between 25075 and 25090.
        var sun = _game.Runtime.FindObjectOfType<Vantorel.SunLight>()!;
        Assert.InRange(sun.timeInHours * 3600, plan.Departure.TotalSeconds - 125, plan.Departure.TotalSeconds - 110);
        var manager = _game.Runtime.FindObjectOfType<GameManager>()!;
        Assert.Equal(plan.Run.To.Name, manager.KotaTujuan!.Value);
        // A first shift's tutorial tells the shift's goal, not the free drive's fare.
        Assert.Equal(DriveHelp.ShiftGoal, _game.Runtime.Find("Tutorial Goal")!.GetComponent<Text>()!.Value);
        // What the player chose and owns stands as it was; the drive may add its own first-time keys.
        var after = Stored();
        // Walks only the keys there before the start, so added keys pass, while a changed or
        // missing one is listed with its old and new value.
        Assert.Empty(before.Where(kv => !after.TryGetValue(kv.Key, out var now) || now != kv.Value).Select(kv => $"{kv.Key}: {kv.Value} -> {(after.TryGetValue(kv.Key, out var v) ? v : "gone")}"));
    }

    [Fact]
    public void A_line_above_the_rating_does_not_start_and_says_why()
    {
        Choose(1);
        _game.Click("Career Start");
        // Time for a scene load to begin, so that the null checks below mean the start was refused
        // and not just pending.
        _game.Host.StepSeconds(2);
        Assert.Contains("opens at 4 stars", Page.notice!.Value);
        Assert.Null(Shift);
        Assert.Null(_game.Menu.CurrentLoad);
    }

    [Fact]
    public void The_career_page_opened_from_the_keys_focuses_its_start_control_and_enter_presses_it()
    {
        _game.Host.TapKey(Key.Down);
        _game.Runtime.Ui.Navigation.Focus(_game.Runtime.Find("Career")!.GetComponent<Selectable>()!);
        _game.Host.TapKey(Key.Enter);
        Assert.Equal("Career Start", _game.Runtime.Ui.Navigation.Highlighted?.Name);
        // Without this wait the second Enter could come before the rating is known, and the notice
        // would not be about the stars.
        Assert.True(_game.Host.StepUntil(() => Page.rating!.Value.Contains("stars"), 300));
        _game.Host.TapKey(Key.Enter);
        Assert.Contains("opens at 4 stars", Page.notice!.Value);
    }

    [Fact]
    public void Calls_driven_through_the_scene_are_recorded_and_leaving_early_abandons_the_shift()
    {
        Choose(2);
        StartAndLoad();
        var shift = Shift!;
        _game.Runtime.FindWithTag("Player")!.AddComponent(new Lintas.Game.Autopilot.Autopilot { Route = shift.Route!.Path });
        // Either event means the bus is done with the first calls, so at least two of them have a
        // departure to find in the record.
        var done = _game.Host.StepUntil(() => shift.Calls[2].Departure != null || shift.Calls[3].Arrival != null, 30 * 600);
        var service = _game.Runtime.FindObjectOfType<PassengerService>()!;
        Assert.True(done, $"clock {ShiftPlan.Clock(TimeSpan.FromSeconds(shift.ClockSeconds))}, along {service.FrontAlong}, next {service.NextStop}, calls {string.Join("; ", shift.Calls.Take(3).Select(c => c.Printed()))}");
        // The autopilot keeps time: it waits in the first bay for the departure.
        Assert.InRange(shift.Calls[0].Departure!.Value, shift.Plan.Departure, shift.Plan.Departure + TimeSpan.FromSeconds(30));
        // Loading the menu in the middle of the run is what leaving early amounts to; the shift
        // has to close itself as abandoned.
        _game.Runtime.Scenes.Load("GameMenu");
        Assert.True(_game.Host.StepUntil(() => Shift == null, 300));
        _game.Host.StepSeconds(2);

        using var record = RecordStore.Open(_folder, _game.Runtime.Log);
        var shifts = record.Rows("SELECT line, end_state FROM shifts");
        Assert.Single(shifts);
        // SQLite hands integers back as long, hence the L on the expected numbers.
        Assert.Equal(2L, shifts[0][0]);
        Assert.Equal("abandoned", shifts[0][1]);
        var calls = record.Rows("SELECT call, scheduled_departure, actual_departure FROM stop_calls ORDER BY call");
        Assert.True(calls.Count >= 2, $"{calls.Count} calls");
        Assert.Equal([0L, 1L], calls.Take(2).Select(c => c[0]));
        // Times are seconds of the day: a call due at 25200 may be left at 25140 but not at 25139.
        // A call without a departure is passed over.
        Assert.All(calls, c => Assert.True(c[2] == null || (long)c[2]! >= (long)c[1]! - 60, "left more than a minute early"));
    }

    [Fact]
    public void A_shift_driven_to_the_far_bay_ends_with_its_report_paid_into_the_wallet_and_a_finished_record()
    {
        Choose(2);
        StartAndLoad();
        var shift = Shift!;
        // Read before the autopilot moves off, so that the difference at the end holds both the
        // fares paid on the way and the balance settled by the report.
        var wallet = _game.Store.GetInt("Currency");
        _game.Runtime.FindWithTag("Player")!.AddComponent(new Lintas.Game.Autopilot.Autopilot { Route = shift.Route!.Path });
        Assert.True(_game.Host.StepUntil(() => shift.Ended, 30 * 1800), $"clock {ShiftPlan.Clock(TimeSpan.FromSeconds(shift.ClockSeconds))}");
        Assert.True(_game.Shown("Shift Report"));
        var service = _game.Runtime.FindObjectOfType<PassengerService>()!;
        var report = shift.Report!;
        Assert.Equal(["Tickets", "On-time bonus", "Fuel", "Damage", "Red-light fines"], report.Items.Select(i => i.Label));
        Assert.Equal(service.Tickets.Takings, report.Items[0].Amount);
        // Everyone rode to the terminal and got off there before the report.
        Assert.Equal(0, service.OnBoard);
        // With nobody left on board, those who got off over all calls must add up to those who got
        // on.
        Assert.Equal(service.Boarded, shift.Calls.Sum(c => c.Alighted));
        // The tickets went into the wallet as the riders got on; the rest of the balance at the end.
        Assert.Equal(wallet + report.Total, _game.Store.GetInt("Currency"));
        // The division is in whole numbers and rounds down: of 7 calls counted, 56 / 10 asks for 5
        // on time.
        Assert.True(shift.OnTimeStops >= (shift.Calls.Count - 1) * 8 / 10, $"{shift.OnTimeStops} of {shift.Calls.Count - 1} on time");

        _game.Click("Shift Report Menu");
        Assert.True(_game.Host.StepUntil(() => Shift == null, 300));
        _game.Host.StepSeconds(2);
        using var record = RecordStore.Open(_folder, _game.Runtime.Log);
        Assert.Equal("finished", record.Scalar("SELECT end_state FROM shifts"));
        // One row per call, both terminals included, so the count is that of Calls and not of the
        // stops between.
        Assert.Equal((long)shift.Calls.Count, record.Scalar("SELECT COUNT(*) FROM stop_calls"));
        Assert.Equal((long)service.Boarded, record.Scalar("SELECT SUM(boarded) FROM stop_calls"));
    }
}
