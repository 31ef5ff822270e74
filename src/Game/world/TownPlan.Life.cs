/*
 * Furnishes each terminal, the start one included, with a hall, a name board, two benches and a
 * few people. Positions are measured from the bay: a distance along it, then a step to its left,
 * where the platform lies. The hall must pass Fits and is recorded with Take, while benches and
 * people are placed without either and appear even if no hall fits.
 */
using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Game.World;

internal sealed partial class TownPlan
{
    /// <summary>Across from a bay's centre line to the middle of its platform, and the platform's width.</summary>
    public const float PlatformOffset = Terminal.BayWidth / 2 + 2.2f;
    public const float PlatformWidth = 3.6f;

    private static readonly Color[] Shirts =
    [
        new(0.85f, 0.2f, 0.2f), new(0.2f, 0.35f, 0.75f), new(0.95f, 0.95f, 0.92f), new(0.2f, 0.55f, 0.3f), new(0.95f, 0.75f, 0.2f), new(0.5f, 0.3f, 0.6f),
    ];

    /// <summary>Each terminal's hall behind its platform, benches under the canopy and people waiting for a bus.</summary>
    private void PlacePeople(RoadNetwork network, Random random)
    {
        foreach (var t in network.Terminals.Prepend(network.StartTerminal))
        {
            var bay = t.Bay;
            var mid = bay.Length / 2;
            var along = bay.TangentAt(mid);
            var left = -Polyline.RightOf(along);
            var heading = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
            var facingBay = heading + 90f;
            // Ten setbacks, 0 to 18 m, are tried. At the first, the hall's near wall is 2 m behind
            // the platform: 8 m to its centre less half its 12 m depth.
            for (var back = 0f; back < 20f; back += 2f)
            {
                var at = (bay.PointAt(mid) + left * (PlatformOffset + PlatformWidth / 2 + 8f + back)) with { Y = 0 };
                var size = new Vector3(12f, 7.5f, 30f);
                if (!Fits(network, at, new Vector2(size.X, size.Z), heading, PavementWidth)) continue;
                Buildings.Add(new Building(at, size, heading, new Color(0.92f, 0.92f, 0.9f), TownColours.RoofGrey, BuildingKind.TerminalHall, 1f, 2, t.Route));
                Take(at, new Vector2(size.X, size.Z), heading);
                // The terminal's name in large letters along the hall's front.
                var board = Atlas.Add([t.Name.ToUpperInvariant()], TownColours.SignBlue);
                var (w, h) = Atlas.Size(board, SignScale * 2.2f);
                // Only ever shrinks: a board 35 m wide is scaled by 0.8 to 28 m, its height with
                // it.
                var scale = MathF.Min(1f, (size.Z - 2f) / w);
                var front = at - left * (size.X / 2 + 0.08f) - along * 3f;
                // Adding half the scaled height keeps the board's lower edge at 5.2 m whatever its
                // scale.
                Signs.Add(new Sign(front with { Y = 5.2f + h * scale / 2 }, -left, board, w * scale, h * scale, OnWall: true));
                break;
            }
            foreach (var s in (float[])[mid - 5f, mid + 5f])
            {
                var at = (bay.PointAt(s) + left * (PlatformOffset + 1.2f)) with { Y = 0 };
                Benches.Add((at, facingBay));
                if (random.NextSingle() < 0.8f) People.Add(new Person(at + along * (random.NextSingle() - 0.5f), facingBay, Shirts[random.Next(Shirts.Length)], true));
            }
            var standing = 3 + random.Next(4);
            for (var i = 0; i < standing; i++)
            {
                var s = 3f + random.NextSingle() * (bay.Length - 6f);
                // Standing people keep between 1 m before and 0.4 m behind the platform's middle,
                // clear of the bench line at 1.2 m.
                var at = (bay.PointAt(s) + left * (PlatformOffset - 1f + random.NextSingle() * 1.4f)) with { Y = 0 };
                People.Add(new Person(at, facingBay + (random.NextSingle() - 0.5f) * 120f, Shirts[random.Next(Shirts.Length)], false));
            }
        }
    }
}
