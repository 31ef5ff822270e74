using System.Numerics;
using Lintas.Game.State;

namespace Lintas.Game.World;

/// <summary>
/// A bus terminal at a road end: a lay-by bay on the kerbside of the lane that leads in, with the two finish
/// zones inside the bay, clear of the lane so a bus passing by touches neither.
/// </summary>
public sealed class Terminal
{
    /// <summary>Names of the terminals' finish markers, route 1 first.</summary>
    public static readonly IReadOnlyList<string> FinishNames = [.. Routes.All.Select(r => r.Marker)];

    public const float BayLength = 26f;
    public const float BayWidth = 3.6f;

    /// <summary>How far the bay's centre line sits to the left of the lane's.</summary>
    public const float BayShift = 4.2f;

    /// <summary>Route number 1..7; 0 for the start terminal.</summary>
    public required int Route { get; init; }

    /// <summary>The route word, "satu" .. "tujuh" ("" for the start).</summary>
    public required string Word { get; init; }

    public required string Name { get; init; }

    public required RoadNode Node { get; init; }

    /// <summary>The bay's centre line, from its entry at the rear to its front end.</summary>
    public required Polyline Bay { get; init; }

    public Vector3 BayCentre => Bay.PointAt(Bay.Length / 2);

    public float BayHeading => Bay.HeadingAt(Bay.Length / 2);

    /// <summary>The lay-by's taper in, from the lane's side to the bay's rear.</summary>
    public Polyline EntryTaper => Taper(Bay.Start, Bay.TangentAt(0), -14f, 8);

    /// <summary>The taper out, from the bay's front back towards the lane.</summary>
    public Polyline ExitTaper => Taper(Bay.End, Bay.TangentAt(Bay.Length), 10f, 6);

    /// <summary>Paved width of the bay and its tapers.</summary>
    public const float PavedWidth = BayWidth + 0.4f;

    /// <summary>A taper from the bay's end <paramref name="at"/> out to the lane's side over <paramref name="reach"/>
    /// metres along <paramref name="tangent"/> (negative: behind), ordered in the bay's direction.</summary>
    private static Polyline Taper(Vector3 at, Vector3 tangent, float reach, int steps)
    {
        var points = new List<Vector3>();
        for (var i = 0; i <= steps; i++)
        {
            var k = reach < 0 ? 1f - i / (float)steps : i / (float)steps;
            points.Add(at + tangent * (reach * k) + Polyline.RightOf(tangent) * (BayShift * k * 0.6f));
        }
        return new Polyline(points);
    }

    /// <summary>The front finish zone: the first stretch of the bay behind its front end.</summary>
    public (Vector3 Centre, Vector3 Size) FrontZone => Zone(Bay.Length - 2.0f, 2.6f);

    /// <summary>The rear finish zone, far enough behind the front one that the shortest bus still covers both.</summary>
    public (Vector3 Centre, Vector3 Size) RearZone => Zone(Bay.Length - 4.6f, 1.0f);

    private (Vector3, Vector3) Zone(float at, float length) =>
        (Bay.PointAt(at) + new Vector3(0, 1.5f, 0), new Vector3(1.6f, 2.4f, length));
}
