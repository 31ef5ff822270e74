using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.World;

/// <summary>
/// The route picture for the driving screen's map: the roads seen from above, the chosen route drawn over them
/// from the start to its terminal, the start and the destination marked. Drawn from the network itself.
/// </summary>
internal static class RouteMap
{
    public static readonly Color Land = new(0.86f, 0.9f, 0.82f);
    public static readonly Color Road = new(0.55f, 0.55f, 0.58f);
    public static readonly Color Highlight = new(0.1f, 0.45f, 0.95f);
    public static readonly Color StartMark = new(0.1f, 0.7f, 0.2f);
    public static readonly Color EndMark = new(0.9f, 0.15f, 0.15f);

    /// <summary>A square picture of <paramref name="size"/> pixels, north up.</summary>
    public static Texture2D Draw(RoadNetwork network, RoutePath route, int size = 256)
    {
        var t = new Texture2D(size, size) { Name = "gps/" + route.Terminal.Word };
        var toPixel = Projection(network, size);
        Roads(t, network, toPixel);
        Line(t, route.Path.Points.Select(toPixel).ToList(), 2.6f, Highlight);
        Dot(t, toPixel(network.Start.Position), 5f, StartMark);
        Dot(t, toPixel(route.Terminal.BayCentre), 5f, EndMark);
        PixelFont.Draw(t, route.Route.ToString(), 4, 4, 2, EndMark);
        t.MarkChanged();
        return t;
    }

    /// <summary>Where a point of the town falls on a square picture of <paramref name="size"/> pixels, north up.</summary>
    internal static Func<Vector3, Vector2> Projection(RoadNetwork network, int size)
    {
        var (min, max) = network.Bounds;
        var span = MathF.Max(max.X - min.X, max.Y - min.Y);
        var centre = (min + max) / 2;
        var scale = (size - 16) / span;
        return p => new(size / 2f + (p.X - centre.X) * scale, size / 2f - (p.Z - centre.Y) * scale);
    }

    /// <summary>The land and every road, the trunk roads wider.</summary>
    internal static void Roads(Texture2D t, RoadNetwork network, Func<Vector3, Vector2> toPixel)
    {
        t.Fill(Land);
        foreach (var e in network.Edges) Line(t, e.Centre.Points.Select(toPixel).ToList(), e.IsTrunk ? 2.2f : 1.5f, Road);
    }

    internal static void Line(Texture2D t, List<Vector2> points, float radius, Color c)
    {
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b)));
            for (var k = 0; k <= steps; k++) Dot(t, Vector2.Lerp(a, b, (float)k / steps), radius, c);
        }
    }

    internal static void Dot(Texture2D t, Vector2 p, float radius, Color c)
    {
        var r2 = radius * radius;
        var px = new[] { B(c.R), B(c.G), B(c.B), (byte)255 };
        for (var y = (int)(p.Y - radius); y <= (int)(p.Y + radius); y++)
            for (var x = (int)(p.X - radius); x <= (int)(p.X + radius); x++)
            {
                if (x < 0 || y < 0 || x >= t.Width || y >= t.Height) continue;
                if ((x - p.X) * (x - p.X) + (y - p.Y) * (y - p.Y) > r2) continue;
                px.CopyTo(t.Pixels, (y * t.Width + x) * 4);
            }
    }

    /// <summary>
    /// Maps 0 to 1 onto 0 to 255, rounded and clamped: 0.86 gives 219.
    /// </summary>
    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
