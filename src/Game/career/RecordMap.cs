using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.World;

namespace Lintas.Game.Career;

/// <summary>
/// A shift's map for the Record page: the town's roads from above, the line drawn over them in its colour and every
/// stop it called at as a dot coloured by how the bus kept its time there (green on time, red late, blue early, grey
/// passed by). The roads are drawn once; a shift's picture is a copy of them with the line on top.
/// </summary>
internal static class RecordMap
{
    public const int Size = 232;

    private static readonly Color Ring = new(0.08f, 0.08f, 0.1f);

    private static readonly Func<System.Numerics.Vector3, System.Numerics.Vector2> ToPixel = RouteMap.Projection(RoadNetwork.Town, Size);

    private static readonly Lazy<byte[]> Town = new(() =>
    {
        var t = new Texture2D(Size, Size);
        RouteMap.Roads(t, RoadNetwork.Town, ToPixel);
        return t.Pixels;
    });

    /// <summary>The picture of <paramref name="shift"/>, or the bare town for none (a fresh texture, never yet shown,
    /// so it may be drawn off the main thread).</summary>
    public static Texture2D Draw(RecordShift? shift)
    {
        var t = new Texture2D(Size, Size) { Name = "record/map" };
        Town.Value.CopyTo(t.Pixels, 0);
        if (shift != null && TownLines.Town.All.FirstOrDefault(l => l.Number == shift.Line) is { } line)
        {
            var run = line.Run(shift.Direction);
            var path = run.Route.Path;
            RouteMap.Line(t, [.. path.Points.Select(ToPixel)], 2.4f, line.Colour);
            foreach (var c in shift.Calls)
            {
                // A stop of the line as it was when the shift was driven; a line since changed keeps its path only.
                if (c.Call >= run.Calls.Count || run.Calls[c.Call].Name != c.Stop) continue;
                var at = ToPixel(path.PointAt(run.Calls[c.Call].Along));
                RouteMap.Dot(t, at, 5.5f, Ring);
                RouteMap.Dot(t, at, 4f, Colour(c));
            }
        }
        t.MarkChanged();
        return t;
    }

    public static Color Colour(StopCallRow c) => RecordShift.Kept(c) is { } k ? DriverDisplay.Colour(k.Timeliness) : Engine.UI.Ui.QuietColor;
}
