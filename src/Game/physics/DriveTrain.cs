using Lintas.Engine.Core;
using Lintas.Game.Frame;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Physics;

/// <summary>
/// The drivable bus's gearbox and engine speed, for its sound and the dashboard's rev counter and gear: every frame of
/// game time the model is stepped with the bus's speed and throttle (a paused drive holds it where it is).
/// </summary>
internal sealed class DriveTrain : Component
{
    public override int FrameOrder => (int)DriveStep.Vehicle;

    private DriveTrainModel? _model;
    private IVehicleController? _controller;

    /// <summary>The bus's gearbox; set when the bus is built, before the first frame.</summary>
    public GearboxSpec? Spec { get; set; }

    public DriveTrainModel Model => _model ??= new DriveTrainModel(Spec ?? DefaultSpec);

    public int Gear => Model.Gear;

    public float Rpm => Model.Rpm;

    public bool Reverse => Model.Reverse;

    public float Load => Model.Load;

    /// <summary>"R" or the gear's number, as the dashboard shows it.</summary>
    public string GearName => ReverseSelected ? "R" : Model.GearName;

    /// <summary>Reverse is chosen but not yet engaged (the brake key held on at rest): the gear shows "R" first.</summary>
    public bool ReverseSelected { get; set; }

    private static GearboxSpec DefaultSpec => Vehicles.VehicleCatalogue.All[1].Gearbox;

    protected override void Awake() => _controller = GetComponent<IVehicleController>();

    protected override void Update()
    {
        if (_controller == null) return;
        Model.Step(_controller.ForwardSpeed, _controller.Applied.Throttle, Time.DeltaTime);
    }
}
