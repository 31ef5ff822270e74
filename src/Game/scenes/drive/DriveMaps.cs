using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;
using Lintas.Game.Cameras;
using Lintas.Game.World;

namespace Lintas.Game.Scenes.Drive;

/// <summary>
/// The drive's maps and mirror: the map look of the roads, route and terminals; the small mini-map in the top-right
/// corner of the driving screen, turning with the bus; the small rear-view mirror at the top centre; and inside the map panel the
/// pannable map with a re-centre button and a north-up overview beside it. Each camera draws only while its
/// picture is on screen.
/// </summary>
internal static class DriveMaps
{
    public const float MapHeight = 200f;

    /// <summary>The maps' buildings and roads for the mini-map and the overview, made once per process on a worker
    /// thread from the town's plan; <see cref="Prepare"/> starts them early.</summary>
    private static readonly Lazy<Task<List<CombinedMesh>[]>> Backdrops = new(() => Task.Run(() =>
    {
        var town = RoadNetwork.Town;
        var roads = town.Edges.Select(e => e.Centre.Points).ToList();
        var buildings = TownBuild.Plan.Solids().ToList();
        return new[] { MapLook.Backdrop(roads, town.Edges[0].Width, 1f, buildings, area: 400f), MapLook.Backdrop(roads, town.Edges[0].Width, OverviewBold, buildings) };
    }));

    private const float OverviewBold = 5f;

    /// <summary>Starts making the maps' buildings and roads in the background, if they are not made or under way.</summary>
    public static void Prepare() => _ = Backdrops.Value;

    /// <summary>The maps of the town's buildings and roads, the route chosen in the settings and the terminals.</summary>
    public static void Build(Scene scene)
    {
        var town = RoadNetwork.Town;
        var chosen = DriveRoute.Of(scene.Runtime).Path ?? town.Route(1);
        var route = chosen.Path.Points;
        var end = chosen.Terminal.BayCentre;
        var backdrops = Backdrops.Value.GetAwaiter().GetResult();
        MapLook.Build(scene, backdrops[0], route, [.. town.Terminals.Select(t => t.BayCentre)], town.Start.Position, town.Edges[0].Width,
            destination: end);
        MapLook.BuildMarker(scene, 18f);
        MapLook.Build(scene, backdrops[1], route, [.. town.Terminals.Select(t => t.BayCentre)], town.Start.Position, town.Edges[0].Width,
            MapLayer.OverviewIndex, OverviewBold, end);
        MapLook.BuildMarker(scene, 110f, MapLayer.OverviewIndex);

        foreach (var o in scene.AllObjects)
            if (o.Tag == Camera.MainTag && o.GetComponent<Camera>() is { } main) main.CullingMask &= ~MapLayer.AllMaps;
        var canvas = FindInScene(scene, "Drive Canvas");
        if (canvas == null) return;
        var controls = FindInScene(scene, "PanelKontrol") ?? canvas;
        MiniMap(scene, controls);
        Mirror(scene, controls);
        if (FindInScene(scene, "PanelMap") is { } panel) LargeMap(scene, FindInScene(scene, "Map View") ?? panel, panel);
    }

    private static void MiniMap(Scene scene, SceneObject parent)
    {
        var o = scene.CreateObject("MiniMap Camera");
        o.Transform.Position = new Vector3(0, MapHeight, 0);
        o.Transform.EulerAngles = new Vector3(90, 0, 0);
        var camera = o.AddComponent(MapCamera(new RenderTexture(256, 256, "mini-map"), 70f));
        var follow = o.AddComponent<MiniMapCam>();

        // Small, in the corner under the top bar's right half.
        var frame = Ui.Panel(parent, "MiniMap Frame", Ui.TopRight, new Vector2(-66, DriveHud.BarHeight + 66), new Vector2(124, 124), Ui.PanelColor).Object;
        var picture = Ui.RawImage(frame, "MiniMap", Ui.Centre, Vector2.Zero, new Vector2(118, 118));
        picture.RenderTexture = camera.TargetTexture;
        picture.RaycastTarget = false;
        picture.Object.AddComponent(new CamerasWhileShown { parts = [camera, follow] });
    }

    private static void Mirror(Scene scene, SceneObject parent)
    {
        var o = scene.CreateObject("Mirror Camera");
        // Just behind the rear of the bus, at its roof, looking back down the road.
        o.AddComponent(new FollowPlayer { fromRear = true, offset = new Vector3(0, -0.4f, -0.3f), eulerAngles = new Vector3(6, 180, 0) });
        var camera = o.AddComponent(new Camera
        {
            FieldOfView = 40f,
            NearClip = 0.3f,
            FarClip = 180f,
            CullingMask = ~MapLayer.AllMaps,
            TargetTexture = new RenderTexture(512, 144, "mirror"),
            Depth = -2,
        });
        var flip = o.AddComponent<CamInvert>();

        // A dark housing with a pale rim, so the mirror stands out against a night sky too; small, under the banner's
        // place in the top bar, its picture in the camera's own proportions.
        var rim = Ui.Panel(parent, "Mirror Rim", Ui.Top, new Vector2(0, Platform.Ads.AdSize.Banner.Height + 4 + 37), new Vector2(238, 74), new Color(0.55f, 0.57f, 0.6f, 1f)).Object;
        var frame = Ui.Panel(rim, "Mirror Frame", Ui.Centre, Vector2.Zero, new Vector2(234, 70), new Color(0.05f, 0.05f, 0.06f, 1f)).Object;
        var picture = Ui.RawImage(frame, "Mirror", Ui.Centre, Vector2.Zero, new Vector2(228, 64));
        picture.RenderTexture = camera.TargetTexture;
        picture.RaycastTarget = false;
        picture.Object.AddComponent(new CamerasWhileShown { parts = [camera, flip] });
    }

    private static void LargeMap(Scene scene, SceneObject view, SceneObject panel)
    {
        var root = scene.CreateObject("Map View Follow");
        root.Transform.Position = new Vector3(0, MapHeight, 0);
        root.Transform.EulerAngles = new Vector3(90, 0, 0);
        var pan = scene.CreateObject("Map Pan", root.Transform);
        var camera = pan.AddComponent(MapCamera(new RenderTexture(1024, 576, "map"), 320f));
        var map = root.AddComponent(new CamMap
        {
            targetPanCam = pan,
            PanLimitsLeftRight = new Vector2(-700f, 700f),
            PanLimitsUpDown = new Vector2(-900f, 900f),
        });

        var overview = scene.CreateObject("LargeMap Camera");
        overview.Transform.Position = new Vector3(0, MapHeight, 0);
        overview.Transform.EulerAngles = new Vector3(90, 0, 0);
        var (min, max) = RoadNetwork.Town.Bounds;
        var town = MathF.Max(max.X - min.X, max.Y - min.Y);
        // Wide enough to show the whole town from wherever the bus is.
        var overviewCamera = overview.AddComponent(MapCamera(new RenderTexture(320, 320, "overview"), town * 0.75f, MapLayer.OverviewMask));
        var large = overview.AddComponent<LargeMapCam>();

        var picture = Ui.RawImage(view, "Large Map", Ui.Centre, Vector2.Zero, new Vector2(1088, 612));
        picture.RenderTexture = camera.TargetTexture;
        picture.RaycastTarget = false;
        var corner = Ui.Panel(view, "Overview Frame", Ui.TopLeft, new Vector2(120, 120), new Vector2(216, 216), Ui.PanelColor).Object;
        var small = Ui.RawImage(corner, "Overview", Ui.Centre, Vector2.Zero, new Vector2(208, 208));
        small.RenderTexture = overviewCamera.TargetTexture;
        small.RaycastTarget = false;
        // Just above the map, under the panel's title: the bottom edge of the screen belongs to the banner ad.
        Ui.Label(view, "Map Hint", "Drag with the mouse or a finger to look around", Ui.Top, new Vector2(0, -14), new Vector2(520, 26), 17, TextAnchor.MiddleCenter, Ui.HintColor);
        panel.AddComponent(new MapKeys { map = map, overview = large });
        Ui.Button(view, "Map Centre", "Centre on bus (Home)", Ui.BottomRight, new Vector2(-130, -36), new Vector2(240, 48), Ui.AccentColor, 20, map.KeTengah, large.KeTengah);

        camera.Enabled = map.Enabled = overviewCamera.Enabled = large.Enabled = false;
        panel.AddComponent(new CamerasWhileShown { parts = [map, camera, overviewCamera, large] });
    }

    private static Camera MapCamera(RenderTexture target, float size, int layers = MapLayer.Mask) => new()
    {
        Orthographic = true,
        OrthographicSize = size,
        NearClip = 1f,
        FarClip = MapHeight + 100f,
        ClearFlags = CameraClearFlags.SolidColor,
        BackgroundColor = MapLook.Background,
        CullingMask = layers,
        TargetTexture = target,
        Depth = -3,
    };

    private static SceneObject? FindInScene(Scene scene, string name)
    {
        foreach (var o in scene.AllObjects)
            if (o.Name == name) return o;
        return null;
    }
}
