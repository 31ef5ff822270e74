using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;
using Lintas.Game.Cameras;
using Lintas.Game.Drive;
using Lintas.Game.Passengers;
using Lintas.Game.Pedestrians;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Scenes.Drive;

/// <summary>
/// The bus stops and their passengers in the drive scene: every stop's marked bay (one merged mesh; the shelters and
/// signs are part of the town), the chosen route's stops on the mini-map and the large map, the passengers with their
/// pool of figures, the little list of the next stop and the count aboard, the notices, and the trip report on the
/// finish panel.
/// </summary>
internal static class DriveStops
{
    public const int FigureCount = 40;

    /// <summary>People walking the footways near the bus.</summary>
    public const int StreetPeople = 12;

    public static readonly Color MapStop = new(0.95f, 0.95f, 0.95f);
    public static readonly Color MapOtherStop = new(0.5f, 0.55f, 0.6f);

    public static PassengerService Build(Scene scene, GameManager manager)
    {
        var stops = BusStops.Town;
        var mine = DriveRoute.Of(scene.Runtime).Stops;
        Bays(scene, stops);
        MapMarks(scene, stops, mine, MapLayer.Index, 1f);
        MapMarks(scene, stops, mine, MapLayer.OverviewIndex, 6f);

        var o = scene.CreateObject("Passengers");
        // The people in the street borrow from the same pool, so they draw with the passengers.
        var figures = new PassengerFigures(scene, FigureCount + StreetPeople);
        var service = o.AddComponent(new PassengerService(figures));
        var street = o.AddComponent(new FootwayPeople { figures = figures, count = StreetPeople });
        var canvas = Find(scene, "Drive Canvas");
        if (canvas == null) return service;
        // In the instrument strip: the stop's name over its distance and the count aboard, the doors' button beside.
        if (InstrumentStrip.StopCells(canvas) is ({ } cell, { } doors))
        {
            StopRequestMark.Fit(cell, service);
            o.AddComponent(new StopBoard
            {
                service = service,
                nextName = Ui.Label(cell, "Next Stop", "", Ui.Top, new Vector2(0, 9), new Vector2(200, 17), 13, TextAnchor.MiddleCenter, Ui.AccentColor),
                nextDistance = Ui.Label(cell, "Next Stop Distance", "", Ui.Bottom, new Vector2(-50, -9), new Vector2(96, 16), 12),
                onBoard = Ui.Label(cell, "On Board", "", Ui.Bottom, new Vector2(50, -9), new Vector2(104, 16), 12),
                doorsOpen = DoorButton(doors, service),
            });
        }
        service.notice = DriveHud.Notice(canvas, "Passenger Notice", DriveHud.LowerNotice, Ui.AccentColor);
        street.notice = DriveHud.Notice(canvas, "Crossing Notice", DriveHud.UpperNotice, new Color(1f, 0.35f, 0.3f));
        if (manager.PanelFinish is { } finish) Report(finish, service, manager.Object.GetComponent<RedLightWatch>(), street);
        return service;
    }

    /// <summary>The doors' on-screen button, lit green with "Doors open" while they are.</summary>
    private static SceneObject DoorButton(SceneObject cell, PassengerService service)
    {
        var button = Ui.Button(cell, "Doors", "Doors (T)", Ui.Centre, Vector2.Zero, new Vector2(76, 30), Ui.QuietColor, 12, () => service.Doors?.TryToggle());
        var lamp = Ui.Panel(button.Object, "Doors Open", Ui.Centre, Vector2.Zero, new Vector2(76, 30), new Color(0.1f, 0.55f, 0.25f, 1f));
        lamp.RaycastTarget = false;
        Ui.Caption(lamp.Object, "Doors Open Label", "Doors open", 12, inset: 2).RaycastTarget = false;
        lamp.Object.SetActive(false);
        return lamp.Object;
    }

    private static void Report(SceneObject finish, PassengerService service, RedLightWatch? lights, FootwayPeople street)
    {
        // The panel grows, mostly downwards, to take the report between the balance and its button.
        if (finish.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = rect.SizeDelta.Y + 120 };
            rect.AnchoredPosition += new Vector2(0, 50);
        }
        var label = Ui.Label(finish, "Finish Report", "", Ui.Top, new Vector2(0, 318), new Vector2(680, 120), 18);
        finish.AddComponent(new TripReport { service = service, label = label, redLightsRun = lights == null ? null : () => lights.RedLightsRun, crossingsRun = () => street.CrossingsRun });
    }

    /// <summary>Each bay marked in yellow on the kerbside lane, "BUS" across its middle.</summary>
    private static void Bays(Scene scene, BusStops stops)
    {
        var g = new GeometryBatch();
        var added = Career.TownLines.Town.AddedStops;
        foreach (var stop in stops.All.Concat(added))
        {
            var line = stop.Lane.Path.Slice(stop.Rear, stop.Front);
            var half = RoadEdge.LaneWidth / 2 - 0.2f;
            foreach (var side in (float[])[-1f, 1f]) g.Strip(line.Offset(side * half).Points, 0.15f, 0.034f, TownColours.BayMarking);
            foreach (var end in (float[])[stop.Rear, stop.Front])
            {
                var c = stop.Lane.Path.PointAt(end);
                var right = Polyline.RightOf(stop.Forward);
                g.Strip([c - right * half, c + right * half], 0.2f, 0.034f, TownColours.BayMarking);
            }
            g.Strip(stop.Lane.Path.Slice(stop.Front - BusStop.BayLength / 2 - 1.2f, stop.Front - BusStop.BayLength / 2 + 1.2f).Points, 1.6f, 0.035f, TownColours.BayMarking);
        }
        LineStopSigns.Add(g, added);
        var o = scene.CreateObject("Stop Bays");
        o.AddComponent(new MeshRenderer { Mesh = g.ToMesh("stop bays"), Material = new Material(ShaderNames.Lit, "stop bays") });
    }

    /// <summary>Stops as small squares on the map: the route's bright, the rest of the town's dim.</summary>
    private static void MapMarks(Scene scene, BusStops stops, IReadOnlyList<RouteStop> mine, int layer, float bold)
    {
        var square = MeshBuilder.Plane(1, 1);
        var bright = new Material(MapLayer.Shader, "map stops") { Color = MapStop };
        var dim = new Material(MapLayer.Shader, "map other stops") { Color = MapOtherStop };
        var parts = new List<MeshPart>();
        // A line's own stops, those the town had not placed, are on the map too.
        foreach (var stop in stops.All.Concat(mine.Select(r => r.Stop).Where(s => !stops.All.Contains(s))))
        {
            var ours = mine.Any(r => r.Stop == stop);
            var size = (ours ? 9f : 5f) * bold;
            parts.Add(new MeshPart(square, Matrix4x4.CreateScale(size, 1, size) * Matrix4x4.CreateTranslation(stop.Centre with { Y = ours ? 0.6f : 0.5f }), ours ? bright : dim));
        }
        var root = scene.CreateObject(layer == MapLayer.Index ? "Map Stops" : "Map Stops Overview");
        root.Layer = layer;
        foreach (var merged in MeshBuilder.Combine(parts))
        {
            var piece = scene.CreateObject(merged.Material.Name, root.Transform);
            piece.Layer = layer;
            piece.AddComponent(new MeshRenderer { Mesh = merged.Mesh, Material = merged.Material });
        }
    }

    private static SceneObject? Find(Scene scene, string name)
    {
        foreach (var o in scene.AllObjects)
            if (o.Name == name) return o;
        return null;
    }
}
