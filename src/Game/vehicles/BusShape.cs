using Lintas.Engine.Core;

namespace Lintas.Game.Vehicles;

/// <summary>
/// The measurements a bus body is built from, all in metres in the bus's own space (front at +z, kerb side at −x,
/// road at y = 0): where its floor, window bands and windscreen sit, how far the windscreen leans back, how long a
/// bonnet it has, its doors, axles and roof fittings. The axles stay where the chassis has always had them, so the
/// buses handle as they did. One per bus of the garage, derived from its catalogue entry.
/// </summary>
internal sealed record BusShape(
    float Length,
    float Width,
    float Height,
    float Bottom,
    float Floor,
    IReadOnlyList<(float Bottom, float Top)> Bands,
    float ScreenBottom,
    float ScreenTop,
    float Rake,
    float Bonnet,
    float BonnetHeight,
    float RoofRadius,
    float PillarSpacing,
    IReadOnlyList<BusDoorSpec> Doors,
    IReadOnlyList<float> Axles,
    bool TwinRearTyres,
    bool LuggageHold,
    bool RoofPod,
    Color Seat)
{
    public const float Pillar = 0.12f;

    /// <summary>Front face of the body at height <paramref name="y"/>: the bonnet, then the windscreen leaning back.</summary>
    public float FrontAt(float y)
    {
        var front = Length / 2;
        if (Bonnet > 0)
        {
            if (y <= BonnetHeight) return front;
            front -= Bonnet * Math.Clamp((y - BonnetHeight) / 0.12f, 0f, 1f);
        }
        var lean = Math.Clamp((y - ScreenBottom) / MathF.Max(Height - ScreenBottom, 0.1f), 0f, 1f);
        return front - Rake * lean;
    }

    /// <summary>Rear face: upright with a little tumblehome near the roof.</summary>
    public float RearAt(float y) => -Length / 2 + 0.06f * Math.Clamp((y - (Height - RoofRadius)) / RoofRadius, 0f, 1f);

    /// <summary>Half the body's width at <paramref name="y"/>: full down the flanks, curving in over the roof edge.</summary>
    public float HalfWidthAt(float y)
    {
        var start = Height - RoofRadius;
        if (y <= start) return Width / 2;
        var s = Math.Clamp((y - start) / RoofRadius, 0f, 1f);
        return Width / 2 - RoofRadius + RoofRadius * MathF.Sqrt(1 - s * s);
    }

    /// <summary>The heights where the body's faces change direction; every row of the body runs between two of them.</summary>
    public List<float> Levels()
    {
        var levels = new List<float> { Bottom, Floor + 0.05f, ScreenBottom, ScreenTop, Height - RoofRadius };
        foreach (var (b, t) in Bands)
        {
            levels.Add(b);
            levels.Add(t);
        }
        if (Bonnet > 0)
        {
            levels.Add(BonnetHeight);
            levels.Add(BonnetHeight + 0.12f);
        }
        levels.Add(BusModel.WheelRadius + 0.62f);
        levels.RemoveAll(y => y < Bottom || y > Height - RoofRadius);
        levels.Sort();
        for (var i = levels.Count - 1; i > 0; i--)
            if (levels[i] - levels[i - 1] < 0.02f) levels.RemoveAt(i);
        return levels;
    }

    /// <summary>The shape of a catalogue bus.</summary>
    public static BusShape For(VehicleSpec spec)
    {
        float l = spec.Length, w = spec.Width, h = spec.Height;
        return spec.Style switch
        {
            BusStyle.Minibus => new BusShape(l, w, h, 0.3f, 0.55f, [(1.2f, h - 0.32f)], 1.05f, h - 0.3f, 0.7f, 0.8f, 0.95f,
                0.28f, 1.1f, [new BusDoorSpec(0.3f, 1.0f, false)], [0.3f * l, -0.3f * l], false, false, false,
                new Color(0.3f, 0.3f, 0.33f)),
            BusStyle.City => new BusShape(l, w, h, 0.28f, 0.36f, [(1.15f, h - 0.3f)], 0.75f, h - 0.25f, 0.12f, 0f, 0f,
                0.22f, 1.45f, [new BusDoorSpec(l / 2 - 0.6f, 0.95f, false), new BusDoorSpec(-0.6f, 1.25f, false)],
                [0.34f * l, -0.32f * l], true, false, true, new Color(0.15f, 0.3f, 0.65f)),
            BusStyle.DoubleDecker => new BusShape(l, w, h, 0.28f, 0.36f, [(1.15f, 2.1f), (2.75f, h - 0.32f)], 0.8f, 2.15f, 0f, 0f, 0f,
                0.3f, 1.3f, [new BusDoorSpec(l / 2 - 0.6f, 0.9f, false), new BusDoorSpec(-0.9f, 1.15f, false)],
                [0.34f * l, -0.32f * l], true, false, false, new Color(0.7f, 0.15f, 0.15f)),
            BusStyle.Sleeper => new BusShape(l, w, h, 0.32f, 1.25f, [(1.55f, 2.35f), (2.6f, h - 0.42f)], 1.2f, h - 0.35f, 0.55f, 0f, 0f,
                0.35f, 1.6f, [new BusDoorSpec(l / 2 - 0.72f, 0.9f, true)],
                [0.36f * l, -0.26f * l, -0.38f * l], true, true, true, new Color(0.45f, 0.25f, 0.12f)),
            BusStyle.Express => new BusShape(l, w, h, 0.32f, 1.25f, [(1.7f, h - 0.26f)], 1.0f, h - 0.15f, 0.8f, 0f, 0f,
                0.5f, 2.1f, [new BusDoorSpec(l / 2 - 1.0f, 0.75f, true), new BusDoorSpec(-0.4f, 0.95f, true)],
                [0.34f * l, -0.32f * l], true, true, false, new Color(0.2f, 0.2f, 0.24f)),
            // Coaches: a tall deck over the luggage hold, a steep raked windscreen, one folding door at the front.
            _ => new BusShape(l, w, h, 0.32f, 1.2f, [(1.75f, h - 0.38f)], 1.15f, h - 0.3f, 1.0f, 0f, 0f,
                0.38f, 1.7f, [new BusDoorSpec(l / 2 - 0.8f, 0.9f, true)],
                [0.34f * l, -0.32f * l], true, true, true, new Color(0.55f, 0.1f, 0.12f)),
        };
    }
}
