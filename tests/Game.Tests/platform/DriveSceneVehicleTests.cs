/*
 * Starts a drive from the menu and works the bus only through the input axes, in order: stand,
 * accelerate, steer, brake. Each stage begins from the speed and heading the one before left
 * behind, so the stages cannot be reordered.
 */
using Lintas.Game.Physics;
using Lintas.Game.Platform;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Platform;

public class DriveSceneVehicleTests
{
    [Fact]
    public void In_the_drive_scene_the_player_bus_stands_on_its_wheels_and_the_players_axes_drive_it()
    {
        using var game = new GameHost();
        game.Click("Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 200));
        var bus = game.Runtime.FindWithTag("Player")!;
        var controller = bus.GetComponent<VehiclePhysicsController>()!;
        var start = bus.Transform.Position;
        var forward = bus.Transform.Forward;
        game.Host.StepSeconds(2);
        Assert.Equal(controller.WheelCount, controller.GroundedWheels);
        Assert.InRange(bus.Transform.Position.Y, -0.1f, 0.1f);

        game.Host.Input.SetAxis("Vertical", 1f, "keyboard");
        game.Host.StepSeconds(4);

        Assert.True(controller.ForwardSpeed > 4f, $"{controller.ForwardSpeed} m/s");
        // Measured along the direction the bus faced at the start, so sliding sideways does not
        // count as driving.
        Assert.True(System.Numerics.Vector3.Dot(bus.Transform.Position - start, forward) > 8f);

        var heading = bus.Transform.EulerAngles.Y;
        game.Host.Input.SetAxis("Horizontal", 1f, "keyboard");
        game.Host.StepSeconds(2);
        // Brings the difference into -180 to 180: from 350 to 20 degrees is -330, plus 180 is
        // -150, wrapped 210, less 180 is a turn of 30.
        var turned = Lintas.Engine.Core.Euler.Wrap(bus.Transform.EulerAngles.Y - heading + 180f) - 180f;
        Assert.True(turned > 5f, $"turned {turned} degrees");

        game.Host.Input.SetAxis("Vertical", -1f, "keyboard");
        game.Host.Input.SetAxis("Horizontal", 0f, "keyboard");
        Assert.True(game.Host.StepUntil(() => controller.ForwardSpeed < 0.5f, 400), "the brake axis did not stop the bus");
    }
}
