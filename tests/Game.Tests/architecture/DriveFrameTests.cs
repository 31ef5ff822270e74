/*
 * Checks that a drive frame runs its steps in the order of the DriveStep values and that each
 * output of the vehicle is written by one step alone. First the declared table is checked by
 * itself, then a single output's refusal of a writer from the wrong step, and last a running drive
 * scene. A component's step is its FrameOrder read as a DriveStep, which ties the table to the
 * live components. The scene tests press keys and let simulated time pass, so their lines depend
 * on the order they stand in.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Input;
using Pilot = Lintas.Game.Autopilot.Autopilot;
using Lintas.Game.Cab;
using Lintas.Game.Cameras;
using Lintas.Game.Drive;
using Lintas.Game.Frame;
using Lintas.Game.Input;
using Lintas.Game.Lamps;
using Lintas.Game.Physics;
using Lintas.Game.Sound;
using Lintas.Game.Tests.Drive;

namespace Lintas.Game.Tests.Architecture;

/// <summary>The drive's frame runs its steps in the declared order, and every input of the vehicle has one writing step.</summary>
public class DriveFrameTests
{
    /// <summary>Each drive component's step, as <see cref="DriveStep"/>'s summaries name them.</summary>
    private static readonly (Type Kind, DriveStep Step)[] Kinds =
    [
        (typeof(VehicleTombolInput), DriveStep.Input),
        (typeof(Pilot), DriveStep.Autopilot),
        (typeof(BackOnTheRoad), DriveStep.Recovery),
        (typeof(FallGuard), DriveStep.Recovery),
        (typeof(BusDoors), DriveStep.Doors),
        (typeof(VehiclePhysicsController), DriveStep.Vehicle),
        (typeof(DriveTrain), DriveStep.Vehicle),
        (typeof(CarManager), DriveStep.LampsAndSound),
        (typeof(DriveSounds), DriveStep.LampsAndSound),
        (typeof(ChaseCamera), DriveStep.Cameras),
        (typeof(CabinLook), DriveStep.Cameras),
        (typeof(Instruments), DriveStep.Display),
        (typeof(CarInput), DriveStep.Display),
        (typeof(StandingWatch), DriveStep.Display),
    ];

    /// <summary>Every output the table leaves with no writer or gives to more than one step.</summary>
    private static List<string> Clashes(IReadOnlyList<(DriveStep Step, DriveOutput[] Writes)> table) =>
        [.. Enum.GetValues<DriveOutput>()
            .Select(o => (Output: o, Steps: table.Where(r => r.Writes.Contains(o)).Select(r => r.Step).ToList()))
            .Where(w => w.Steps.Count != 1)
            .Select(w => $"{w.Output}: {(w.Steps.Count == 0 ? "no step" : string.Join(", ", w.Steps))}")];

    [Fact]
    public void The_table_lists_every_step_once_in_frame_order_and_gives_every_output_one_writer()
    {
        // Compares with the enum's values in ascending order, so a step that is missing, repeated
        // or out of place in the table fails here.
        Assert.Equal(Enum.GetValues<DriveStep>(), DriveSteps.Table.Select(r => r.Step));
        Assert.Empty(Clashes(DriveSteps.Table));
        // The check sees a second writer and a missing one.
        (DriveStep, DriveOutput[])[] faulty =
        [
            (DriveStep.Input, [DriveOutput.DriverCommand]),
            (DriveStep.Recovery, [DriveOutput.Placement]),
            (DriveStep.Doors, [DriveOutput.BrakeHold, DriveOutput.DriverCommand]),
        ];
        // Input and Doors both write DriverCommand and no row writes PilotCommand. BrakeHold and
        // Placement have one writer each, so they are not reported.
        Assert.Equal(["DriverCommand: Input, Doors", "PilotCommand: no step"], Clashes(faulty));
    }

    [Fact]
    public void A_step_writing_another_steps_output_is_refused_and_logged()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        // The scene is registered without content, so the component added below is the only one
        // the test puts there.
        host.Runtime.Scenes.Register("S", _ => []);
        host.Runtime.Scenes.StartWith("S");
        host.ExpectError("may not write the PilotCommand");
        var logged = new List<string>();
        host.Runtime.Log.MessageReceived += m => logged.Add(m.Text);
        var doors = host.Runtime.Scenes.Active.CreateObject("doors").AddComponent<AtTheDoors>();
        // Stands alone, tied to no vehicle, so its lists of writers and refusals hold only what
        // this test does.
        var pilot = new StepOutput<DriveCommand?>(DriveOutput.PilotCommand, null);

        // The component runs in the Doors step while PilotCommand belongs to Autopilot. The write
        // returns false, leaves the value null and notes the writer's type as refused.
        Assert.False(pilot.Write(doors, new DriveCommand(0f, 1f, 0f, 0f)));
        Assert.Null(pilot.Value);
        Assert.Equal([typeof(AtTheDoors)], pilot.Refused);
        Assert.Empty(pilot.Writers);
        // Clearing the output is a write as well and is refused too, but the same offender is not
        // logged again: the list below holds one line for two attempts.
        Assert.False(pilot.Write(doors, null));
        Assert.Equal(["AtTheDoors may not write the PilotCommand: only the Autopilot step does"], logged);
    }

    [Fact]
    public void In_a_drive_the_doors_hold_the_autopilot_drives_and_recovery_puts_back_each_in_its_own_output()
    {
        using var d = new DriveScene();
        var vehicle = d.Bus.GetComponent<VehiclePhysicsController>()!;
        var input = d.Game.Host.Input;
        d.Seconds(1);

        // The doors hold the bus; the driver's pressing stays the driver's, under the hold.
        Assert.True(d.Bus.GetComponent<BusDoors>()!.TryToggle());
        input.SetAxis(VirtualAxes.Vertical, 1f);
        d.Seconds(1);
        Assert.True(vehicle.Driver.Throttle > 0.5f, $"driver's throttle {vehicle.Driver.Throttle}");
        // With the hold on, throttle 0 and full brake reach the vehicle although the driver's own
        // throttle is still above one half. The hold overrides the driver's command and does not
        // erase it.
        Assert.Equal((0f, 1f), (vehicle.Applied.Throttle, vehicle.Applied.Brake));
        input.SetAxis(VirtualAxes.Vertical, 0f);
        d.Bus.GetComponent<BusDoors>()!.Close();
        d.Seconds(2);
        Assert.False(vehicle.BrakeHold.Value);

        // The autopilot's command is in force while it has the wheel, and goes with it.
        d.Game.Host.TapKey(Key.O);
        d.Seconds(4);
        Assert.NotNull(vehicle.Pilot.Value);
        // The pilot's command is compared in its clamped form because that is the form the vehicle
        // applies.
        Assert.Equal(vehicle.Pilot.Value!.Value.Clamped, vehicle.Applied);
        Assert.True(vehicle.ForwardSpeed > 1f, $"the autopilot drives at {vehicle.ForwardSpeed:F1} m/s");
        // The autopilot is driving, yet the driver's throttle stays at 0, so it does not work by
        // writing into the driver's command.
        Assert.Equal(0f, vehicle.Driver.Throttle);
        d.Game.Host.TapKey(Key.O);
        // One step is enough: no stale command may stay in force after the autopilot lets go.
        d.Step();
        Assert.Null(vehicle.Pilot.Value);

        // Backspace calls for recovery. The loop below needs Placement to have been written at
        // least once by then.
        d.Game.Host.TapKey(Key.Backspace);
        d.Seconds(0.5f);

        // The outputs hold values of different types, so their common parts are laid out as tuples
        // to go through one loop. The cast gives the list its element type.
        foreach (var (output, writes, writers, refused) in (IEnumerable<(DriveOutput, int, IReadOnlyCollection<Type>, IReadOnlyCollection<Type>)>)
                 [
                     (vehicle.Pilot.Output, vehicle.Pilot.Writes, vehicle.Pilot.Writers, vehicle.Pilot.Refused),
                     (vehicle.BrakeHold.Output, vehicle.BrakeHold.Writes, vehicle.BrakeHold.Writers, vehicle.BrakeHold.Refused),
                     (vehicle.Placement.Output, vehicle.Placement.Writes, vehicle.Placement.Writers, vehicle.Placement.Refused),
                 ])
        {
            Assert.True(writes > 0, $"nothing wrote the {output}");
            Assert.Empty(refused);
            var owner = DriveSteps.WriterOf(output);
            // Goes from the component type that wrote to its live component and that one's step,
            // and compares this with the owner the table declares.
            Assert.All(writers, kind => Assert.Equal(owner, StepOf(d.Runtime, kind)));
        }
    }

    [Fact]
    public void The_drive_scenes_components_run_in_the_declared_order_whatever_order_they_were_added_in()
    {
        using var d = new DriveScene();
        // The autopilot must be switched on, since Kinds expects its component among the active
        // ones.
        d.Game.Host.TapKey(Key.O);
        d.Seconds(1);
        var frame = d.Runtime.ComponentsOf<Component>().Where(c => c.IsActiveAndEnabled).ToList();

        foreach (var (kind, step) in Kinds)
        {
            // Compares exact types, so a component of a derived class would not count.
            Assert.Contains(frame, c => c.GetType() == kind);
            Assert.Equal(step, StepOf(d.Runtime, kind));
        }
        var steps = frame.Select(c => c.FrameOrder).ToList();
        // Equal to its own sorted copy means the steps never go down. Components of the same step
        // may follow one another in any order.
        Assert.True(steps.SequenceEqual(steps.Order()), "the frame visits the components out of step order");
        // The bus gets its controller before its input mapping and the autopilot last; the frame turns that round.
        var bus = d.Bus.Components.ToList();
        // Shows first that the order of adding differs from the step order; otherwise the checks
        // on the frame below would prove nothing.
        Assert.True(bus.FindIndex(c => c is VehiclePhysicsController) < bus.FindIndex(c => c is VehicleTombolInput));
        Assert.True(frame.FindIndex(c => c is VehicleTombolInput) < frame.FindIndex(c => c is Pilot));
        Assert.True(frame.FindIndex(c => c is BusDoors) < frame.FindIndex(c => c is VehiclePhysicsController));
    }

    /// <summary>
    /// Takes the first component of exactly this type and throws if there is none. The cast is
    /// meaningful only for components whose FrameOrder is a DriveStep value.
    /// </summary>
    private static DriveStep StepOf(Runtime runtime, Type kind) =>
        (DriveStep)runtime.ComponentsOf<Component>().First(c => c.GetType() == kind).FrameOrder;

    private sealed class AtTheDoors : Component
    {
        /// <summary>
        /// Puts the component in the Doors step, which is the one thing the refusal test needs of
        /// it.
        /// </summary>
        public override int FrameOrder => (int)DriveStep.Doors;
    }
}
