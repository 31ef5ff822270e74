using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Drive;
using Lintas.Game.Input;

namespace Lintas.Game.Scenes.Drive;

/// <summary>
/// The one strip of instruments along the bottom edge, left to right: the speed, the gear, the clock, the next stop
/// with the count aboard and the doors, the route guide, and the lamp of the next traffic light. It is all a driver by keys or pad needs, low on the
/// screen under the bus, so the road ahead stays open.
/// </summary>
internal static class InstrumentStrip
{
    public const string Name = "Instrument Strip";

    public static readonly Vector2 Size = new(780, 36);

    /// <summary>Where each cell's centre sits from the strip's left edge.</summary>
    private const float SpeedAt = 42, UnitAt = 98, GearAt = 134, ClockAt = 184, StopAt = 320, DoorsAt = 456, GuideAt = 640, LightAt = 760;

    public static void Build(SceneObject canvas, GameManager manager)
    {
        var strip = Ui.Panel(canvas, Name, Ui.Bottom, new Vector2(0, -Size.Y / 2 - 4), Size, Ui.PanelColor).Object;
        // The speed's text carries two line breaks after the number: set to the top, they fall below the strip unseen.
        manager.kecepatan = Ui.Label(strip, "kecepatan", "  0.0\n\n", Ui.Left, new Vector2(SpeedAt, 4), new Vector2(72, 28), 22, TextAnchor.UpperRight, Ui.TextColor);
        manager.kecepatan.Bold = true;
        Ui.Label(strip, "Speed Unit", "km/h", Ui.Left, new Vector2(UnitAt, 4), new Vector2(36, 20), 12, TextAnchor.MiddleLeft);
        Ui.Label(strip, "Gear Letter", "D", Ui.Left, new Vector2(GearAt, 0), new Vector2(26, 32), 22, TextAnchor.MiddleCenter, Ui.AccentColor).Bold = true;

        var clockCell = Ui.Widget(strip, "Clock Frame", Ui.Left, new Vector2(ClockAt, 0), new Vector2(64, 32));
        var clock = Ui.Label(clockCell, "Clock", "", Ui.Centre, Vector2.Zero, new Vector2(64, 32), 18, TextAnchor.MiddleCenter, Ui.TextColor);
        clockCell.AddComponent(new Vantorel.ClockDisplay { clock = clock });

        Ui.Widget(strip, "Stop Cell", Ui.Left, new Vector2(StopAt, 0), new Vector2(200, 36));
        Ui.Widget(strip, "Doors Cell", Ui.Left, new Vector2(DoorsAt, 0), new Vector2(76, 30));

        var guide = Ui.Widget(strip, "Route Guide", Ui.Left, new Vector2(GuideAt, 0), new Vector2(280, 36));
        var arrow = Ui.Label(guide, "Guide Arrow", RouteGuide.AheadArrow, Ui.Left, new Vector2(16, 0), new Vector2(30, 34), 26, TextAnchor.MiddleCenter, Ui.AccentColor);
        var line = Ui.Label(guide, "Guide Line", "", Ui.Left, new Vector2(146, 0), new Vector2(208, 36), 12, TextAnchor.MiddleLeft, Ui.TextColor);
        guide.AddComponent(new RouteGuide { line = line, arrow = arrow });

        // Beside the guide, not in it: the lamp shows on a drive with no route too.
        var light = Ui.Widget(strip, "Next Light", Ui.Left, new Vector2(LightAt, 0), new Vector2(36, 36));
        light.AddComponent(new NextLightLamp
        {
            lamp = Ui.Label(light, "Next Light Lamp", "\u2022", Ui.Top, new Vector2(0, 10), new Vector2(36, 26), 52, TextAnchor.MiddleCenter),
            distance = Ui.Label(light, "Next Light Distance", "", Ui.Bottom, new Vector2(0, -7), new Vector2(36, 12), 10),
        });
    }

    /// <summary>The gear's letter follows the gear the bus is in: D, or R while reversing.</summary>
    public static void FitGear(SceneObject canvas, CarInput gear)
    {
        if (canvas.Transform.Find(Name)?.Find("Gear Letter")?.Object.GetComponent<Text>() is { } letter)
            letter.Object.AddComponent(new GearLetter { gear = gear, letter = letter });
    }

    /// <summary>The strip's cell for the next stop and its doors' button, for the stops to fill.</summary>
    public static (SceneObject Stop, SceneObject Doors)? StopCells(SceneObject canvas) =>
        canvas.Transform.Find(Name) is { } strip && strip.Find("Stop Cell") is { } stop && strip.Find("Doors Cell") is { } doors
            ? (stop.Object, doors.Object) : null;
}
