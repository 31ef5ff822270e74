using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Frame;
using Lintas.Game.Traffic;
using Lintas.Game.World;

namespace Lintas.Game.Scenes.Drive;

/// <summary>
/// A small lamp at the end of the guide strip in the colour of the next traffic light on the bus's way, with the
/// metres to its stop line in steps of five, while one is within <see cref="TrafficSpawner.NextLightRange"/>; out
/// otherwise. The lens on the post is small at a distance; this one is where the driver already looks.
/// </summary>
internal sealed class NextLightLamp : Component
{
    public override int FrameOrder => (int)DriveStep.Display;

    public static readonly Color RedLamp = new(1f, 0.22f, 0.16f);
    public static readonly Color AmberLamp = new(1f, 0.72f, 0.1f);
    public static readonly Color GreenLamp = new(0.25f, 0.92f, 0.4f);

    private static readonly Func<int, string> Metres = fives => $"{fives * 5} m";

    public Text? lamp;
    public Text? distance;

    private TrafficSpawner? _traffic;

    protected override void Start()
    {
        _traffic = Runtime.FindObjectOfType<TrafficSpawner>();
        distance?.RememberNumbers(0, (int)(TrafficSpawner.NextLightRange / 5f), Metres);
        Show(null, 0f);
    }

    protected override void Update() => Show(_traffic?.NextLight, _traffic?.NextLightMetres ?? 0f);

    /// <summary>The lamp's colour for a light showing <paramref name="colour"/>; none when there is no light ahead.</summary>
    public static Color? Colour(SignalColour? colour) => colour switch
    {
        SignalColour.Red => RedLamp,
        SignalColour.Yellow => AmberLamp,
        SignalColour.Green => GreenLamp,
        _ => null,
    };

    private void Show(SignalColour? colour, float metres)
    {
        var lit = Colour(colour);
        if (lamp != null)
        {
            if (lamp.Object.ActiveSelf != lit.HasValue) lamp.Object.SetActive(lit.HasValue);
            if (lit is { } c) lamp.Color = c;
        }
        if (distance == null) return;
        if (distance.Object.ActiveSelf != lit.HasValue) distance.Object.SetActive(lit.HasValue);
        if (lit.HasValue) distance.ShowNumber((int)MathF.Round(metres / 5f), Metres);
    }
}
