using Lintas.Engine.Core;
using Lintas.Engine.Preferences;
using Lintas.Engine.UI;
using Lintas.Game.Career;
using Lintas.Game.State;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Menu;

/// <summary>
/// The career's page in the menu: a line, its direction and a departure chosen with the arrows, the line's printed
/// timetable (its stops down the side, five departures across, the chosen one lit), the driver's rating from the
/// record and whether the line is open at it. The record is read on the background work when the page opens.
/// </summary>
internal sealed class CareerPanel : Component
{
    /// <summary>Departures the printed timetable shows at once.</summary>
    public const int Columns = 5;

    public Text? lineName;
    public Text? direction;
    public Text? departure;
    public Text? rating;
    public Text? opens;
    public Text? stops;
    public Text[] columns = [];

    /// <summary>Says why a shift cannot start (a locked line, no bus of one's own).</summary>
    public Text? notice;

    /// <summary>The folder of the driver's record; the run's data folder when not given.</summary>
    public string? dataFolder;

    /// <summary>Loads the drive as Play does.</summary>
    public MenuManager? menu;

    private int _line;
    private LineDirection _direction = LineDirection.Outbound;
    private int _departure;
    private int _stars = 1;
    private bool _rated;

    public Line Line => TownLines.Town.All[_line];

    public LineDirection Direction => _direction;

    public TimeSpan Departure => TownTimetables.For(Line).Departures[_departure];

    protected override void OnEnable()
    {
        Show();
        if (_rated) return;
        var folder = dataFolder ?? DataFolder.Current();
        var log = Runtime.Log;
        // Opening the record checks the whole file: never on the frame.
        var reading = Runtime.Work.Run(() =>
        {
            using var record = RecordStore.Open(folder, log);
            return DriverRating.Stars(record.LastFinished(DriverRating.Window));
        });
        StartRoutine(Rated(reading));
    }

    public void NextLine(int step)
    {
        _line = (_line + step + TownLines.Town.All.Count) % TownLines.Town.All.Count;
        _departure = Math.Min(_departure, TownTimetables.For(Line).Departures.Count - 1);
        Show();
    }

    public void Turn()
    {
        _direction = _direction == LineDirection.Outbound ? LineDirection.Inbound : LineDirection.Outbound;
        Show();
    }

    public void NextDeparture(int step)
    {
        var count = TownTimetables.For(Line).Departures.Count;
        _departure = Math.Clamp(_departure + step, 0, count - 1);
        Show();
    }

    /// <summary>Starts a shift of the chosen line, way and departure with the garage's chosen bus, if the line is open
    /// at the driver's rating and the bus is one of the player's; otherwise says why. Nothing the free drive stores is
    /// written: the shift tells the drive its line itself.</summary>
    public void StartShift()
    {
        if (Why() is { } why)
        {
            if (notice != null) notice.Value = why;
            Runtime.Log.Info("career: " + why);
            return;
        }
        if (DrivenShift.Current(Runtime) != null) return;
        var bus = VehicleCatalogue.All[Runtime.Preferences.GetInt(PrefKeys.CarID)];
        var plan = new ShiftPlan(Line, Line.Run(_direction), TownTimetables.For(Line), Departure);
        DrivenShift.Begin(Runtime, plan, bus.Name, dataFolder ?? DataFolder.Current());
        menu?.LoadDrive();
    }

    /// <summary>Why the chosen shift cannot start; null when it can.</summary>
    private string? Why()
    {
        if (!_rated) return "Reading your record: a moment, please";
        if (!DriverRating.Opens(Line, _stars)) return $"Line {Line.Number} opens at {Line.OpensAtStars} stars: your rating is {_stars}";
        var bus = Runtime.Preferences.GetInt(PrefKeys.CarID);
        if (bus < 0 || bus >= VehicleCatalogue.All.Count || Runtime.Preferences.GetInt(PrefKeys.Car(bus)) != PrefKeys.Owned)
            return "Choose one of your own buses in the garage first";
        return null;
    }

    private System.Collections.IEnumerator Rated(Task<int> reading)
    {
        while (!reading.IsCompleted) yield return null;
        _rated = true;
        if (reading.IsCompletedSuccessfully) _stars = reading.Result;
        else Runtime.Log.Warning($"the driver's record could not be read for the rating ({reading.Exception?.InnerException?.Message})");
        Show();
    }

    private void Show()
    {
        if (notice != null) notice.Value = "";
        var line = Line;
        var run = line.Run(_direction);
        var table = TownTimetables.For(line);
        if (lineName != null) lineName.Value = $"Line {line.Number}  {line.Name.Replace('–', '-')}";
        if (direction != null) direction.Value = $"From {run.From.Name} to {run.To.Name}";
        if (departure != null) departure.Value = $"Departure {ShiftPlan.Clock(Departure)[..5]}";
        if (rating != null) rating.Value = _rated ? $"Your rating: {_stars} of 5 stars" : "Your rating: reading the record...";
        if (opens != null)
        {
            var open = DriverRating.Opens(line, _stars);
            opens.Value = open ? $"Open to you ({run.Length / 1000f:F1} km, every {line.Headway} min)" : $"Opens at {line.OpensAtStars} stars";
            opens.Color = open ? DriverDisplay.OnTime : DriverDisplay.Late;
        }
        if (stops != null) stops.Value = string.Join("\n", run.Calls.Select(c => c.Name));
        var first = Math.Clamp(_departure - Columns / 2, 0, Math.Max(0, table.Departures.Count - Columns));
        for (var c = 0; c < columns.Length; c++)
        {
            var d = first + c;
            if (d >= table.Departures.Count)
            {
                columns[c].Value = "";
                continue;
            }
            var leaves = table.Departures[d];
            columns[c].Value = string.Join("\n", run.Calls.Select((_, k) => ShiftPlan.Clock(k + 1 < run.Calls.Count ? table.ScheduledDeparture(leaves, _direction, k) : table.ScheduledArrival(leaves, _direction, k))[..5]));
            columns[c].Color = d == _departure ? Ui.AccentColor : Ui.TextColor;
        }
    }
}
