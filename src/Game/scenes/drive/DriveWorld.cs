using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Engine.Rendering;
using Lintas.Game.Autopilot;
using Lintas.Game.Traffic;
using Lintas.Game.Vehicles;
using Lintas.Game.World;
using Vantorel;

namespace Lintas.Game.Scenes.Drive;

/// <summary>
/// Builds the town of the drive scene in labelled steps: the road network and the town plan, the merged meshes
/// area by area, the solid houses and posts, the terminals with their finish markers, the coins, the ground and
/// the route pictures. Everything comes from the fixed seed, so the town is the same on every run.
/// </summary>
public sealed partial class DriveWorld(Scene scene)
{
    public const string StreetLightsName = "Street Lights";

    private const int AreaSteps = 8;

    private TownBuild _town = null!;
    private TownPlan _plan = null!;
    private TrafficSignals _signals = null!;
    private IReadOnlyList<(Vector3 Centre, Vector3 Size, float Heading)> _solids = [];
    private SceneObject _areas = null!;
    private SceneObject _solidsParent = null!;
    private Material _solid = null!;
    private Material _signs = null!;
    private Material _lamps = null!;
    private Material _pools = null!;

    public DriveWorldObjects Objects { get; } = new();

    public RoadNetwork Network => Objects.Network;

    /// <summary>The steps that need only the road network: the parents the town goes under, the finish markers, the
    /// coins, the traffic and its lights. The rest of the scene can be built after these while the town is still
    /// being made on worker threads.</summary>
    public IEnumerable<SceneStep> Steps()
    {
        yield return new("road network", () => Objects.Network = RoadNetwork.Town);
        yield return new("areas", StartAreas);
        yield return new("terminals", BuildTerminals);
        yield return new("coins", BuildCoins);
        yield return new("traffic", BuildTraffic);
        yield return new("traffic lights", BuildSignalLamps);
    }

    /// <summary>The town's plan, made first on the worker threads: where its solid blocks stand.</summary>
    public SceneStep PlanStep() => new("town plan", TakePlan);

    /// <summary>The town's own steps: its meshes area by area, its solid blocks, the ground and horizon, the route
    /// pictures. The counts of area and solid steps are fixed, so the loading bar moves evenly.</summary>
    public IEnumerable<SceneStep> TownSteps()
    {
        yield return new("town", TakeTown);
        for (var i = 0; i < AreaSteps; i++)
        {
            var index = i;
            yield return new($"areas {index + 1}", () => BuildAreas(index));
        }
        for (var i = 0; i < 6; i++)
        {
            var index = i;
            yield return new($"solids {index + 1}", () => BuildSolids(index));
        }
        yield return new("parked vehicles", () => ParkedLooks.Build(_areas, _plan.Town.Picture));
        yield return new("ground", BuildGround);
        yield return new("route maps", RegisterRouteMaps);
    }

    private void TakePlan()
    {
        _plan = TownBuild.Plan;
        _solids = [.. _plan.Solids()];
    }

    /// <summary>The town's meshes made in the background (started by the host, or now when it was not), and their materials.</summary>
    private void TakeTown()
    {
        _town = TownBuild.Town;
        _solid = new Material(ShaderNames.Lit, "town") { MainTexture = _plan.Town.Picture };
        // Signs read at night too, as reflective road signs do in headlights.
        _signs = new Material(ShaderNames.Unlit, "signs") { MainTexture = _plan.Atlas.Picture };
        // The night's glow: lamp heads, lit windows and shop signs, all from the town's picture.
        _lamps = new Material("Unlit/Lamp", "street lamp glow") { Color = Color.White, MainTexture = _plan.Town.Picture };
        _pools = new Material(ShaderNames.Unlit, "street light pools") { Color = Color.White, Transparent = true };
    }

    private void StartAreas()
    {
        _signals = new TrafficSignals(Network);
        _areas = scene.CreateObject("Town");
        Objects.StreetLights = scene.CreateObject(StreetLightsName);
        _solidsParent = scene.CreateObject("Solids");
    }

    /// <summary>Builds the areas of one step's share; the last step builds whatever is left.</summary>
    private void BuildAreas(int step)
    {
        var areas = _town.Areas;
        var per = (int)MathF.Ceiling(areas.Count / (float)AreaSteps);
        var to = step == AreaSteps - 1 ? areas.Count : Math.Min(areas.Count, (step + 1) * per);
        for (var i = step * per; i < to; i++)
        {
            var tile = areas[i];
            var area = scene.CreateObject($"Area {tile.Key.X},{tile.Key.Z}", _areas.Transform);
            AddMeshes(area, tile.Solid, _solid);
            AddMeshes(area, tile.Signs, _signs);
            var lights = scene.CreateObject($"Lights {tile.Key.X},{tile.Key.Z}", Objects.StreetLights.Transform);
            AddMeshes(lights, tile.Lamps, _lamps);
            AddMeshes(lights, tile.Pools, _pools);
        }
        if (step == AreaSteps - 1) AddLampLights();
    }

    private void AddMeshes(SceneObject parent, IReadOnlyList<Mesh> meshes, Material material)
    {
        foreach (var mesh in meshes)
        {
            var o = scene.CreateObject(material.Name, parent.Transform);
            o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        }
    }

    /// <summary>Each lamp lights the road below it, as a light the renderer draws.</summary>
    private void AddLampLights()
    {
        var i = 0;
        foreach (var l in _plan.Lights)
        {
            var o = scene.CreateObject($"Lamp {i++}", Objects.StreetLights.Transform);
            o.Transform.Position = l.At + l.Towards * 2.2f + new Vector3(0, 6.2f, 0);
            o.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.8f, 0.5f), Intensity = 1.6f, Range = 16f });
        }
    }

    private void BuildSolids(int step)
    {
        var per = (int)MathF.Ceiling(_solids.Count / 6f);
        for (var i = step * per; i < Math.Min(_solids.Count, (step + 1) * per); i++)
        {
            var (centre, size, heading) = _solids[i];
            var o = scene.CreateObject("Solid", _solidsParent.Transform);
            o.Transform.Position = centre;
            o.Transform.EulerAngles = new Vector3(0, heading, 0);
            o.AddComponent(new BoxCollider { Size = size });
        }
    }

    private void BuildGround()
    {
        var (min, max) = Network.Bounds;
        var size = max - min;
        var centre = (min + max) / 2;
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(centre.X, 0, centre.Y);
        ground.AddComponent(new MeshRenderer
        {
            // Lit and fogged per pixel, so a coarse grid looks the same as a fine one and costs the renderer little.
            Mesh = MeshBuilder.Plane(size.X, size.Y, 8),
            // Drawn after the town, so the grass under roads and buildings is never shaded.
            Material = new Material(ShaderNames.Lit, "grass") { Color = TownColours.Grass, RenderQueue = Material.OpaqueQueue + 50 },
            CastsShadows = false,
        });
        ground.AddComponent(new BoxCollider { Size = new Vector3(size.X, 0.2f, size.Y), Center = new Vector3(0, -0.1f, 0) });
        var horizon = scene.CreateObject("Horizon");
        horizon.AddComponent(new MeshRenderer { Mesh = _town.Horizon, Material = new Material(ShaderNames.Unlit, "horizon") { Color = Color.White, RenderQueue = Material.OpaqueQueue + 60 } });
        horizon.AddComponent<Horizon>();
    }

    /// <summary>The spawner waits for its car count (set as the controller wakes) and starts with the scene.</summary>
    private void BuildTraffic()
    {
        var o = scene.CreateObject("Traffic");
        Objects.Traffic = o.AddComponent(new TrafficSpawner { Network = Network, Signals = _signals });
        Objects.AutopilotSwitch = scene.CreateObject("Autopilot Switch").AddComponent<AutopilotSwitch>();
    }

    private void BuildCoins()
    {
        Objects.Coins = scene.CreateObject("Coins");
        var mesh = MeshBuilder.Cylinder(0.35f, 0.06f, 16);
        var gold = new Material(ShaderNames.Lit, "coin") { Color = new Color(1f, 0.8f, 0.15f) };
        foreach (var at in TownPlan.CoinSpots(Network))
        {
            var coin = scene.CreateObject("Coin", Objects.Coins.Transform);
            coin.Transform.Position = at;
            // The face stands on its edge, so the coin's spin about the vertical shows the face and then the rim.
            var face = scene.CreateObject("Face", coin.Transform);
            face.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            face.AddComponent(new MeshRenderer { Mesh = mesh, Material = gold });
        }
    }

    /// <summary>Starts making the town, its maps, the route pictures, the buses' shapes, cabs and sounds, and runs
    /// the physics engine and the sun settings' reader once, on worker threads, so a drive started later finds them
    /// made.</summary>
    public static void Prepare()
    {
        TownBuild.Prepare();
        DriveMaps.Prepare();
        ParkedLooks.Prepare();
        _ = Task.Run(PhysicsWarmUp.Run);
        _ = Task.Run(SunLightCalculation.WarmUp);
        _ = Task.Run(() =>
        {
            _ = RouteMaps.Value;
            foreach (var spec in VehicleCatalogue.All) BusParts.For(spec);
        });
        _ = Task.Run(DrivableBus.Prepare);
    }

    /// <summary>The route pictures are registered once per runtime, before the controller looks one up.</summary>
    private void RegisterRouteMaps()
    {
        foreach (var map in RouteMaps.Value) scene.Runtime.Resources.Register(map.Name, map);
    }

    private static readonly Lazy<Texture2D[]> RouteMaps =
        new(() => [.. Enumerable.Range(1, 7).Select(r => RouteMap.Draw(RoadNetwork.Town, RoadNetwork.Town.Route(r)))]);
}
