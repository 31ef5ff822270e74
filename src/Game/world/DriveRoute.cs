using Lintas.Engine.Core;
using Lintas.Game.State;

namespace Lintas.Game.World;

/// <summary>
/// What this drive is: the free route chosen in the menu, or a shift's line run. The drive's parts (the guide, the
/// maps, the stops, the signs, the fare, the autopilot) ask this rather than the stored settings, so a shift drives
/// its line without touching what the free drive stores.
/// </summary>
public sealed class DriveRoute
{
    /// <summary>The way the bus drives, into the far bay; null when the stored route word has no route.</summary>
    public RoutePath? Path { get; init; }

    /// <summary>Where the bus begins when not at the town's start spot (a shift's first bay).</summary>
    public StartPose? Start { get; init; }

    /// <summary>The stops served on the way, in order, each with its bay's front along <see cref="Path"/>.</summary>
    public IReadOnlyList<RouteStop> Stops { get; init; } = [];

    /// <summary>Where the bus is going, as the top bar names it.</summary>
    public string Destination { get; init; } = "";

    /// <summary>The free route's stored word (its picture, finish marker and fare); null on a shift.</summary>
    public string? Word { get; init; }

    /// <summary>The line's number and colour on a shift; null on the free drive.</summary>
    public int? Line { get; init; }

    public Color Colour { get; init; } = Color.White;

    /// <summary>Seed of the passengers' plan, so the same drive has the same people.</summary>
    public int PlanSeed { get; init; }

    /// <summary>Whether the bus may leave stop <paramref name="stop"/> (an index into <see cref="Stops"/>) yet: a
    /// shift keeps its timetable, the free drive leaves when everyone is through the doors.</summary>
    public Func<int, bool> MayLeave { get; init; } = static _ => true;

    /// <summary>Metres from the bus's front at <paramref name="front"/> along <see cref="Path"/> to where it must wait
    /// besides the stops (a shift's first bay until its departure); infinity when nowhere.</summary>
    public Func<float, float> HoldAhead { get; init; } = static _ => float.PositiveInfinity;

    /// <summary>True once the bus stands at the far end of a shift, where everyone gets off as at a free drive's
    /// finish.</summary>
    public Func<bool> Arrived { get; init; } = static () => false;

    public bool IsShift => Line != null;

    /// <summary>The free drive of stored route word <paramref name="word"/>.</summary>
    public static DriveRoute Free(string word, string destination)
    {
        var path = RoadNetwork.Town.RouteFor(word);
        return new DriveRoute
        {
            Path = path,
            Stops = path != null ? BusStops.Town.ForRoute(path.Route) : [],
            Destination = destination,
            Word = word,
            PlanSeed = 2200 + (path?.Route ?? 0),
        };
    }

    /// <summary>This runtime's drive: a shift's when one is under way, else the free route the settings hold.</summary>
    public static DriveRoute Of(Runtime runtime)
    {
        if (runtime.FindObjectOfType<IDriveRouteSource>()?.Route is { } shift) return shift;
        var prefs = runtime.Preferences;
        return Free(prefs.GetString(PrefKeys.Kota), prefs.GetString(PrefKeys.Tujuan));
    }
}
