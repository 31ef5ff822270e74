using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.World;

/// <summary>
/// Hills all round the town and a volcano to the north-east, as one ring of unit radius: heights are angles
/// above the horizon (so the ring can be scaled to any distance and still fill the same part of the sky),
/// a darker band of nearer hills in front of a paler far range.
/// </summary>
internal static class HorizonMesh
{
    public static Mesh Build(int seed)
    {
        var random = new Random(seed);
        var g = new GeometryBatch();
        const int steps = 96;
        foreach (var (radius, scale, colour, volcano) in (ReadOnlySpan<(float, float, Color, bool)>)[(1f, 1f, TownColours.Volcano, true), (0.93f, 0.55f, TownColours.Hills, false)])
        {
            var phase = random.NextSingle() * 10f;
            int? prevTop = null, prevBottom = null;
            for (var i = 0; i <= steps; i++)
            {
                var a = i * MathF.Tau / steps;
                var rise = 0.035f + 0.025f * MathF.Sin(a * 3 + phase) + 0.015f * MathF.Sin(a * 7 + phase * 2) + 0.01f * random.NextSingle();
                if (volcano)
                {
                    // A cone with a flattened top, about 40° round from north.
                    var d = MathF.Abs(a - 0.7f);
                    rise = MathF.Max(rise, 0.2f * MathF.Max(0f, 1f - d / 0.22f));
                    rise = MathF.Min(rise, 0.18f);
                }
                rise *= scale;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                var inward = -dir;
                var top = g.Add(dir * radius + new Vector3(0, rise * radius, 0), inward, TownAtlas.WhiteUv, colour);
                var bottom = g.Add(dir * radius - new Vector3(0, 0.02f * radius, 0), inward, TownAtlas.WhiteUv, colour);
                if (prevTop is { } pt && prevBottom is { } pb) g.Quad(pb, bottom, top, pt, inward);
                prevTop = top;
                prevBottom = bottom;
            }
        }
        return g.ToMesh("horizon");
    }
}
