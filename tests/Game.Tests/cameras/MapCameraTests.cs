using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Input;
using Lintas.Game.Cameras;
using Lintas.Game.State;

namespace Lintas.Game.Tests.Cameras;

public class MapCameraTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(float frameTime = 0.02f)
        {
            Host = new HeadlessHost(frameTime: frameTime);
            var scene = Host.Runtime.Scenes.Active;
            Player = scene.CreateObject("Bus");
            Player.Tag = Tags.Player;
            Player.Transform.Position = new Vector3(30, 1, 50);
            Player.Transform.EulerAngles = new Vector3(0, 40, 0);
            var map = scene.CreateObject("Map View");
            map.Transform.Position = new Vector3(0, 200, 0);
            Pan = scene.CreateObject("Map Pan", map.Transform);
            Map = map.AddComponent(new CamMap
            {
                targetPanCam = Pan,
                PanLimitsLeftRight = new Vector2(-100, 100),
                PanLimitsUpDown = new Vector2(-50, 50),
            });
            Mini = scene.CreateObject("Mini").AddComponent<MiniMapCam>();
            Mini.Transform.Position = new Vector3(0, 120, 0);
            Large = scene.CreateObject("Large").AddComponent<LargeMapCam>();
            Large.Transform.Position = new Vector3(0, 300, 0);
        }

        public HeadlessHost Host { get; }

        public InputState Input => Host.Input;

        public SceneObject Player { get; }

        public SceneObject Pan { get; }

        public CamMap Map { get; }

        public MiniMapCam Mini { get; }

        public LargeMapCam Large { get; }

        public Vector3 PanLocal => Pan.Transform.LocalPosition;

        /// <summary>Holds the button and moves the pointer axes by (x, y) for one frame.</summary>
        public void Drag(float x, float y)
        {
            Input.SetPointer(Vector2.Zero, true);
            Input.SetAxis(VirtualAxes.MouseX, x);
            Input.SetAxis(VirtualAxes.MouseY, y);
            Host.Step();
            Input.SetAxis(VirtualAxes.MouseX, 0);
            Input.SetAxis(VirtualAxes.MouseY, 0);
        }

        public void Release()
        {
            Input.SetPointer(Vector2.Zero, false);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_mini_map_looks_down_turned_with_the_bus_twenty_metres_south_and_the_large_map_north_up_over_it()
    {
        using var rig = new Rig();
        rig.Host.Step();
        AssertNear(new Vector3(30, 120, 30), rig.Mini.Transform.Position);
        AssertSameRotation(Euler.ToQuaternion(90, 40, 0), rig.Mini.Transform.Rotation);
        AssertNear(new Vector3(30, 300, 50), rig.Large.Transform.Position);
        AssertSameRotation(Euler.ToQuaternion(90, 0, 0), rig.Large.Transform.Rotation);

        rig.Player.Transform.Position = new Vector3(-5, 1, 7);
        rig.Player.Transform.EulerAngles = new Vector3(0, 200, 0);
        rig.Host.Step();
        AssertNear(new Vector3(-5, 120, -13), rig.Mini.Transform.Position);
        AssertSameRotation(Euler.ToQuaternion(90, 200, 0), rig.Mini.Transform.Rotation);
        AssertNear(new Vector3(-5, 200, 7), rig.Map.Transform.Position);
    }

    [Fact]
    public void Dragging_moves_the_pan_object_against_the_drag_and_holds_it_while_the_view_follows_the_bus()
    {
        using var rig = new Rig(frameTime: 0.5f);
        rig.Drag(0.5f, -0.25f);
        // A frame of a third of a second or more reaches the goal at once: -(sum) x 10.
        AssertNear(new Vector3(-20, 10, 0), rig.PanLocal);
        rig.Release();
        rig.Player.Transform.Position = new Vector3(80, 1, 90);
        rig.Host.Step();
        AssertNear(new Vector3(-20, 10, 0), rig.PanLocal);
        AssertNear(new Vector3(80, 200, 90), rig.Map.Transform.Position);
    }

    [Fact]
    public void Past_a_limit_the_view_stops_while_the_sum_grows_and_dragging_back_first_undoes_the_excess()
    {
        using var rig = new Rig(frameTime: 0.5f);
        for (var i = 0; i < 5; i++) rig.Drag(-1f, 0f);
        Assert.Equal(-20f, rig.Map.DragSums.X);
        Assert.Equal(100f, rig.PanLocal.X);

        // The goal is at 200, the limit 100: the first two units of drag back change nothing on screen.
        rig.Drag(1f, 0f);
        rig.Drag(1f, 0f);
        Assert.Equal(100f, rig.PanLocal.X);
        rig.Drag(1f, 0f);
        Assert.Equal(80f, rig.PanLocal.X);
    }

    [Fact]
    public void Short_frames_ease_towards_the_goal_and_a_paused_frame_does_not_move_but_still_adds_pointer_drag()
    {
        using var rig = new Rig(frameTime: 0.05f);
        rig.Drag(1f, 0f);
        // u = (0.05 + 0.05) x 1.5 = 0.15 of the way to -40.
        Assert.Equal(-6f, rig.PanLocal.X, 0.001f);

        rig.Host.Runtime.Time.TimeScale = 0f;
        rig.Drag(1f, 0f);
        Assert.Equal(-6f, rig.PanLocal.X, 0.001f);
        Assert.Equal(8f, rig.Map.DragSums.X);
    }

    [Fact]
    public void One_finger_pans_by_its_movement_scaled_by_the_frame_over_its_time_and_two_fingers_do_nothing()
    {
        using var rig = new Rig(frameTime: 0.02f);
        rig.Input.SetTouches([new Touch(1, Vector2.Zero, new Vector2(10, -4), 0f, TouchPhase.Moved)]);
        rig.Host.Step();
        // A touch that has not changed for 0 s divides by 0.001.
        var k = 0.02f / 0.001f * 0.5f;
        Assert.Equal(10 * k, rig.Map.DragSums.X, 0.01f);
        Assert.Equal(-4 * k, rig.Map.DragSums.Y, 0.01f);

        var before = rig.Map.DragSums;
        rig.Input.SetTouches([new Touch(1, Vector2.Zero, new Vector2(10, 10), 0.02f, TouchPhase.Moved), new Touch(2, Vector2.Zero, new Vector2(5, 5), 0.02f, TouchPhase.Moved)]);
        rig.Host.Step();
        Assert.Equal(before, rig.Map.DragSums);

        rig.Host.Runtime.Time.TimeScale = 0f;
        rig.Input.SetTouches([new Touch(1, Vector2.Zero, new Vector2(10, 10), 0.02f, TouchPhase.Moved)]);
        rig.Host.Step();
        Assert.Equal(before, rig.Map.DragSums);
    }

    [Fact]
    public void A_finger_with_the_button_held_pans_twice_and_the_view_does_not_follow_in_that_frame()
    {
        using var rig = new Rig(frameTime: 0.5f);
        rig.Host.Step();
        rig.Player.Transform.Position = new Vector3(90, 1, 90);
        rig.Input.SetTouches([new Touch(1, Vector2.Zero, new Vector2(1, 0), 0.5f, TouchPhase.Moved)]);
        rig.Drag(0.5f, 0f);
        AssertNear(new Vector3(30, 200, 50), rig.Map.Transform.Position);
        // The runtime caps a frame at a third of a second of game time.
        Assert.Equal(2f + Runtime.MaxDeltaTime / 0.501f * 0.5f, rig.Map.DragSums.X, 0.001f);
    }

    [Fact]
    public void Recentring_puts_the_pan_object_over_the_bus_until_the_next_drag_pulls_it_back()
    {
        using var rig = new Rig(frameTime: 0.5f);
        rig.Drag(0.5f, 0f);
        rig.Release();
        rig.Map.KeTengah();
        AssertNear(new Vector3(30, 200, 50), rig.Pan.Transform.Position);
        rig.Host.Step();
        AssertNear(new Vector3(30, 200, 50), rig.Pan.Transform.Position);
        rig.Drag(0f, 0f);
        Assert.Equal(-20f, rig.PanLocal.X, 0.001f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
