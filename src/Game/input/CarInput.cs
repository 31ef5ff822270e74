using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;
using Lintas.Game.Frame;
using Lintas.Game.Physics;
using Lintas.Game.Platform;
using Lintas.Game.State;

namespace Lintas.Game.Input;

/// <summary>The gear switch of the driving screen: flips between drive and reverse, its picture and its control group.
/// It also follows the bus as its gearbox would: backing up puts it in reverse, driving forwards back in drive.</summary>
internal sealed class CarInput : Component
{
    public override int FrameOrder => (int)DriveStep.Display;

    /// <summary>The bus whose gear the switch shows; the player's bus when the scene sets none.</summary>
    public IVehicleController? vehicle { get; private set; }

    public Sprite? ReverseSprite_D;
    public Sprite? ReverseSprite_R;
    public Image? ReverseTarget;
    public bool ReverseGear;
    public SceneObject? Maju;
    public SceneObject? Mundur;

    private VehicleTombolInput? _keys;

    protected override void Start()
    {
        vehicle ??= Runtime.FindWithTag(Tags.Player)?.GetComponent<IVehicleController>();
        _keys = (vehicle as Component)?.GetComponent<VehicleTombolInput>();
    }

    protected override void Update()
    {
        if (vehicle == null) return;
        var throttle = vehicle.Applied.Throttle;
        // Reverse about to engage shows first, so the driver can still let go.
        if (_keys is { ReverseWaiting: true } && !ReverseGear) ToggleReverse();
        else if (throttle < 0f != ReverseGear && throttle != 0f) ToggleReverse();
    }

    public void ToggleReverse()
    {
        var wasReverse = ReverseGear;
        ReverseGear = !wasReverse;
        if (ReverseTarget != null) ReverseTarget.Sprite = wasReverse ? ReverseSprite_D : ReverseSprite_R;
        Maju?.SetActive(wasReverse);
        Mundur?.SetActive(!wasReverse);
    }
}
