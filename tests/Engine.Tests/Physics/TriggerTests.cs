/*
 * Moves bodies into and out of trigger boxes and counts the OnTriggerEnter calls on both sides.
 * Each test sets up a trigger and a car without gravity, attaches a TriggerRecorder to the sides
 * it watches, steps the host and then reads the recorded lists. Entries are raised during a step,
 * so a new position has no effect on the lists until Host.Step has run.
 */
using System.Numerics;
using Lintas.Engine.Physics;

namespace Lintas.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Entry_is_raised_once_per_entry_on_both_sides_and_again_after_leaving()
    {
        var finish = _scene.Runtime.Scenes.Active.CreateObject("FDepan");
        finish.Transform.Position = new Vector3(0, 0, 20);
        // Turned 45° so the test relies on the trigger's own orientation, not its bounds.
        finish.Transform.EulerAngles = new Vector3(0, 45, 0);
        finish.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
        var finishLog = finish.AddComponent<TriggerRecorder>();
        var car = _scene.DynamicBox("car", new Vector3(0, 0, 0), Vector3.One);
        car.UseGravity = false;
        var carLog = car.Object.AddComponent<TriggerRecorder>();

        // Sets the position on the body itself and steps once, so each call gives the trigger one
        // chance to notice a change.
        void MoveTo(float z)
        {
            car.Position = new Vector3(0, 0, z);
            _scene.Host.Step();
        }

        // Turned by 45°, the 4-unit box reaches 2 × 1.41 = 2.83 along z, so its corner is at
        // 17.17. The car's front is at 16.5 + 0.5 = 17, just outside.
        MoveTo(16.5f);
        Assert.Empty(carLog.Entered);
        // Three steps inside the trigger must count as one entry.
        MoveTo(19);
        MoveTo(20);
        MoveTo(21);
        Assert.Equal([finish], carLog.Entered);
        Assert.Equal([car.Object], finishLog.Entered);

        // The far corner is at 22.83, so z 40 is well outside and the return to 20 is a second
        // entry.
        MoveTo(40);
        MoveTo(20);
        Assert.Equal(2, carLog.Entered.Count);
        Assert.Equal(2, finishLog.Entered.Count);
    }

    [Fact]
    public void A_box_beside_a_turned_trigger_but_inside_its_bounds_does_not_enter()
    {
        var gate = _scene.Runtime.Scenes.Active.CreateObject("gate");
        gate.Transform.EulerAngles = new Vector3(0, 45, 0);
        gate.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
        var log = gate.AddComponent<TriggerRecorder>();
        // The turned 2-unit cube reaches 1.41 along the axes, but only 0.71 towards the corner of its bounds.
        var car = _scene.DynamicBox("car", new Vector3(1.2f, 0, 1.2f), new Vector3(0.2f, 0.2f, 0.2f));
        car.UseGravity = false;

        // The car's centre is 1.70 from the middle along the diagonal, while the turned face is
        // only 1 away. An overlap test on the bounds, which reach 1.41 on both axes, would wrongly
        // report an entry.
        _scene.Host.Step(3);
        Assert.Empty(log.Entered);

        // Now the centre is 0.71 along the diagonal, inside the face at 1.
        car.Position = new Vector3(0.5f, 0, 0.5f);
        _scene.Host.Step();
        Assert.Single(log.Entered);
    }

    [Fact]
    public void A_body_that_leaves_the_world_inside_a_trigger_enters_again_when_it_returns()
    {
        var zone = _scene.StaticBox("zone", Vector3.Zero, new Vector3(4, 4, 4));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var log = zone.AddComponent<TriggerRecorder>();
        var car = _scene.DynamicBox("car", Vector3.Zero, Vector3.One);
        car.UseGravity = false;

        _scene.Host.Step(2);
        // Switching the object off while it overlaps must make the trigger forget it. If the old
        // overlap were kept, the return would not count and the list would stay at one.
        car.Object.SetActive(false);
        _scene.Host.Step(2);
        car.Object.SetActive(true);
        _scene.Host.Step(2);

        Assert.Equal(2, log.Entered.Count);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_side_still_hears_the_entry()
    {
        var zone = _scene.StaticBox("zone", Vector3.Zero, new Vector3(4, 4, 4));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        zone.AddComponent<ThrowingHandler>();
        // Registered before the step in which the handler throws.
        _scene.Host.ExpectError("boom");
        var car = _scene.DynamicBox("car", Vector3.Zero, Vector3.One);
        car.UseGravity = false;
        var carLog = car.Object.AddComponent<TriggerRecorder>();
        var errors = 0;
        _scene.Host.Log.MessageReceived += m => errors += m.Type == Lintas.Engine.Diagnostics.LogType.Error ? 1 : 0;

        _scene.Host.Step();

        // The zone's handler throws in the same step, and the car must still get its own call.
        Assert.Single(carLog.Entered);
        Assert.Equal(1, errors);
    }

    private sealed class ThrowingHandler : Lintas.Engine.Core.Component
    {
        /// <summary>
        /// The message matches the text given to ExpectError.
        /// </summary>
        protected internal override void OnTriggerEnter(Lintas.Engine.Core.SceneObject other) => throw new InvalidOperationException("boom");
    }
}
