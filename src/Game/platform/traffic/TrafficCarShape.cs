/*
 * Describes each kind of car by a few proportions and turns them, with a paint colour, into a
 * single mesh of plain boxes. Build works upwards from the road: body, cabin, glass, then wheels
 * and lamps for each side.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.World;

namespace Lintas.Game.Platform.Traffic;

/// <summary>The kinds of car on the town's roads and how each is built: one mesh with its colours in the vertices.</summary>
public sealed record TrafficCarShape(string Name, float Length, float Width, float Height, float CabinFrom, float CabinTo, float CabinHeight)
{
    /// <summary>
    /// Lengths are in world units, but CabinFrom and CabinTo are fractions of Length measured from
    /// the car's middle, positive towards the front.
    /// </summary>
    public static readonly IReadOnlyList<TrafficCarShape> All =
    [
        new("sedan", 4.4f, 1.8f, 1.45f, -0.25f, 0.2f, 0.55f),
        new("hatchback", 3.9f, 1.75f, 1.5f, -0.45f, 0.2f, 0.6f),
        new("van", 4.8f, 1.9f, 2.0f, -0.5f, 0.42f, 1.0f),
        new("pickup", 5.0f, 1.9f, 1.8f, 0.0f, 0.35f, 0.7f),
    ];

    public static readonly IReadOnlyList<Color> Paints =
    [
        new(0.85f, 0.1f, 0.1f), new(0.95f, 0.95f, 0.95f), new(0.1f, 0.1f, 0.12f), new(0.15f, 0.35f, 0.8f),
        new(0.7f, 0.72f, 0.75f), new(0.95f, 0.75f, 0.1f), new(0.1f, 0.55f, 0.3f), new(0.5f, 0.2f, 0.6f),
    ];

    private static readonly Color Glass = new(0.12f, 0.16f, 0.2f);
    private static readonly Color Tyre = new(0.06f, 0.06f, 0.07f);
    private static readonly Color Head = new(1f, 0.97f, 0.85f);
    private static readonly Color Tail = new(0.8f, 0.05f, 0.05f);

    private const float Clearance = 0.3f;

    /// <summary>The car facing +z with its wheels on y = 0.</summary>
    public Mesh Build(Color paint)
    {
        var g = new GeometryBatch();
        // What remains once clearance and cabin are taken off, so the three stack up to Height:
        // 1.45 - 0.55 - 0.3 = 0.6 for the sedan. A new shape must keep this positive.
        var bodyH = Height - CabinHeight - Clearance;
        g.Box(new Vector3(0, Clearance, 0), new Vector3(Width, bodyH, Length), 0, paint);
        // The extra 0.6 lengthens the cabin by 0.3 at both ends; the sedan's is 0.45 * 4.4 + 0.6 =
        // 2.58.
        var cabinLength = (CabinTo - CabinFrom) * Length + 0.6f;
        var cabinMid = (CabinFrom + CabinTo) / 2 * Length;
        g.Box(new Vector3(0, Clearance + bodyH, cabinMid), new Vector3(Width * 0.9f, CabinHeight, cabinLength), 0, paint);
        // Slightly wider than the cabin so the glass shows at the sides, but shorter and lower,
        // leaving roof and ends in paint.
        g.Box(new Vector3(0, Clearance + bodyH + 0.08f, cabinMid), new Vector3(Width * 0.92f, CabinHeight * 0.7f, cabinLength * 0.92f), 0, Glass);
        foreach (var x in (float[])[-1f, 1f])
        {
            foreach (var z in (float[])[-0.32f, 0.32f])
                g.Box(new Vector3(x * (Width / 2 - 0.2f), 0, z * Length), new Vector3(0.3f, 0.62f, 0.62f), 0, Tyre);
            g.Box(new Vector3(x * (Width / 2 - 0.3f), Clearance + bodyH * 0.45f, Length / 2), new Vector3(0.35f, 0.15f, 0.05f), 0, Head);
            g.Box(new Vector3(x * (Width / 2 - 0.3f), Clearance + bodyH * 0.5f, -Length / 2), new Vector3(0.3f, 0.15f, 0.05f), 0, Tail);
        }
        return g.ToMesh("car " + Name);
    }
}
