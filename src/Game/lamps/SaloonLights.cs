using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Frame;
using Lintas.Game.Vehicles;
using Vantorel;

namespace Lintas.Game.Lamps;

/// <summary>
/// The saloon's lights, on from dusk to dawn by the sun's clock as a bus's are: a warm light under the roof that
/// lights the cab and the seats, and the windows glowing with it from outside. The glass's own material is swapped
/// for the glow rather than drawn over, so the lit windows cost no extra draw.
/// </summary>
internal sealed class SaloonLights : Component
{
    public const float LightIntensity = 0.9f;

    private static readonly Color Warm = new(1f, 0.88f, 0.66f);

    /// <summary>The lit windows: warm and nearly as opaque as the glass, unlit so they glow whatever the street's light.</summary>
    public static readonly Color GlowingGlass = new(0.95f, 0.8f, 0.55f, 0.6f);

    public MeshRenderer? Windows;
    public Material? DayGlass;
    public Material? NightGlass;
    public SceneObject? Light;

    private SunLight? _sun;

    public override int FrameOrder => (int)DriveStep.LampsAndSound;

    /// <summary>Whether the saloon is lit now.</summary>
    public bool Lit => Light is { ActiveSelf: true };

    /// <summary>Fits <paramref name="bus"/> with its saloon lights, off until the clock says dusk.</summary>
    public static SaloonLights Fit(BuiltBus bus, VehicleSpec spec)
    {
        var root = bus.Root;
        var light = root.Scene.CreateObject("Lampu Kabin", root.Transform);
        light.Transform.LocalPosition = new Vector3(0, spec.Height - 0.5f, 0);
        // The bus's own: never crowded out by the street lights around it.
        light.AddComponent(new Light { Type = LightType.Point, Color = Warm, Intensity = LightIntensity, Range = spec.Length * 0.35f, Priority = 1 });
        light.SetActive(false);
        var windows = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).FirstOrDefault(r => ReferenceEquals(r.Material, bus.Glass));
        return root.AddComponent(new SaloonLights
        {
            Windows = windows, DayGlass = bus.Glass, Light = light,
            NightGlass = new Material(ShaderNames.Unlit, bus.Glass.Name + " lit") { Color = GlowingGlass, Transparent = true },
        });
    }

    protected override void Start() => _sun = Runtime.FindObjectOfType<SunLight>();

    protected override void Update()
    {
        if (_sun == null || Light == null) return;
        var lit = DriveDaylight.LampsNeeded(_sun.timeInHours);
        if (lit == Light.ActiveSelf) return;
        Light.SetActive(lit);
        if (Windows != null) Windows.Material = lit ? NightGlass : DayGlass;
    }
}
