/*
 * Checks how the three map cameras follow the bus and how pointer and touch drags pan the large
 * map view. Each test builds its own Rig, a small scene with a tagged bus, the cameras and a pan
 * object, then sets input and steps the host, because cameras and input act only when a frame
 * runs. CamMap gathers drags in DragSums, and the pan object's local position eases towards minus
 * ten times that sum, within the limits. The frame time given to the Rig therefore decides whether
 * one frame reaches the goal or only part of it.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Input;
using Lintas.Game.Cameras;
using Lintas.Game.State;

namespace Lintas.Game.Tests.Cameras;

public class MapCameraTests
{
    /// <summary>
    /// Owns the host and disposes it. The limits are half ranges: limitX 100 lets the pan run from
    /// -100 to 100.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig(float frameTime = 0.02f, float limitX = 100f, float limitY = 50f)
        {
            Host = new HeadlessHost(frameTime: frameTime);
            var scene = Host.Runtime.Scenes.Active;
            Player = scene.CreateObject("Bus");
            Player.Tag = Tags.Player;
            Player.Transform.Position = new Vector3(30, 1, 50);
            Player.Transform.EulerAngles = new Vector3(0, 40, 0);
            var map = scene.CreateObject("Map View");
            map.Transform.Position = new Vector3(0, 200, 0);
            // A child of the map view, so it travels with the view over the bus, while its local
            // position holds only the panned offset.
            Pan = scene.CreateObject("Map Pan", map.Transform);
            Map = map.AddComponent(new CamMap
            {
                targetPanCam = Pan,
                PanLimitsLeftRight = new Vector2(-limitX, limitX),
                PanLimitsUpDown = new Vector2(-limitY, limitY),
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

        /// <summary>Holds the button and moves the pointer by (x, y) in pointer-axis units, y up, for one frame.</summary>
        public void Drag(float x, float y)
        {
            // Pressing at the current position first keeps the press from counting as a jump; both
            // calls come before the one step, so a single frame sees the whole movement. Y is
            // negated because screen pixels run downwards.
            Input.SetPointer(Input.PointerPosition, true);
            Input.SetPointer(Input.PointerPosition + new Vector2(x, -y) / CamMap.AxisPerPixel, true);
            Host.Step();
        }

        /// <summary>A mouse drag of (x, y) screen pixels (y down) over some frames, fed as the desktop feeds a held
        /// mouse: the pointer axes a tenth of an axis per pixel y up, and the same movement as finger 0.</summary>
        public void MouseDrag(float x, float y, int frames = 10)
        {
            // 150 pixels over 10 frames is 15 pixels, or 1.5 axis units, a frame.
            var step = new Vector2(x, y) / frames;
            var at = Input.PointerPosition;
            Input.SetPointer(at, true);
            for (var i = 0; i < frames; i++)
            {
                at += step;
                Input.SetPointer(at, true);
                Input.SetAxis(VirtualAxes.MouseX, step.X * 0.1f);
                Input.SetAxis(VirtualAxes.MouseY, -step.Y * 0.1f);
                Input.SetTouches([new Touch(0, at, step, Host.Runtime.Time.DeltaTime, TouchPhase.Moved)]);
                Host.Step();
            }
            // Cleared before Release steps its frame, or that frame would still carry the last
            // movement.
            Input.SetAxis(VirtualAxes.MouseX, 0);
            Input.SetAxis(VirtualAxes.MouseY, 0);
            Input.ClearTouches();
            Release();
        }

        public void Release()
        {
            Input.SetPointer(Vector2.Zero, false);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_mini_map_looks_down_turned_with_the_bus_twenty_metres_behind_it_and_the_large_map_north_up_over_it()
    {
        // With heading 0, twenty metres behind a bus at Z 50 is Z 30; each camera keeps its own
        // height.
        using var rig = new Rig();
        rig.Player.Transform.EulerAngles = Vector3.Zero;
        rig.Host.Step();
        AssertNear(new Vector3(30, 120, 30), rig.Mini.Transform.Position);
        AssertSameRotation(Euler.ToQuaternion(90, 0, 0), rig.Mini.Transform.Rotation);
        AssertNear(new Vector3(30, 300, 50), rig.Large.Transform.Position);
        AssertSameRotation(Euler.ToQuaternion(90, 0, 0), rig.Large.Transform.Rotation);

        rig.Player.Transform.Position = new Vector3(-5, 1, 7);
        rig.Player.Transform.EulerAngles = new Vector3(0, 200, 0);
        rig.Host.Step();
        AssertSameRotation(Euler.ToQuaternion(90, 200, 0), rig.Mini.Transform.Rotation);
        AssertNear(new Vector3(-5, 200, 7), rig.Map.Transform.Position);
    }

    /// <summary>Where the bus shows in the mini-map's picture is where it stands in the camera's own frame.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    [InlineData(90f)]
    [InlineData(200f)]
    [InlineData(-135f)]
    public void The_bus_marker_stays_at_one_spot_of_the_mini_map_whatever_the_heading(float heading)
    {
        using var rig = new Rig();
        rig.Player.Transform.EulerAngles = new Vector3(0, heading, 0);
        rig.Host.Step();
        var mini = rig.Mini.Transform;
        // Undoing the camera's rotation turns the world offset into picture axes: X across, Y up.
        // At heading 0 the offset (0, -119, 20) becomes 20 up.
        var seen = Vector3.Transform(rig.Player.Transform.Position - mini.Position, Quaternion.Inverse(mini.Rotation));
        // Looking down with the heading up: 20 m up the picture, at the centre across.
        Assert.Equal(0f, seen.X, 0.01f);
        Assert.Equal(20f, seen.Y, 0.01f);
    }

    [Fact]
    public void Dragging_moves_the_pan_object_against_the_drag_and_holds_it_while_the_view_follows_the_bus()
    {
        using var rig = new Rig(frameTime: 0.5f);
        // One axis unit adds 4 to the sum, so 0.5 gives 2 and a view X of -20, and -0.25 gives -1
        // and a Y of 10.
        rig.Drag(0.5f, -0.25f);
        // A frame of a third of a second or more reaches the goal at once: -(sum) x 10.
        AssertNear(new Vector3(-20, 10, 0), rig.PanLocal);
        rig.Release();
        rig.Player.Transform.Position = new Vector3(80, 1, 90);
        rig.Host.Step();
        // The bus has moved by 50 and 40 m, yet the local offset is unchanged: following moves the
        // parent only.
        AssertNear(new Vector3(-20, 10, 0), rig.PanLocal);
        AssertNear(new Vector3(80, 200, 90), rig.Map.Transform.Position);
    }

    [Fact]
    public void Past_a_limit_the_view_stops_and_dragging_back_moves_it_at_once()
    {
        using var rig = new Rig(frameTime: 0.5f);
        // Five drags would add up to -20, but the sum is held at -10, the value that puts the view
        // on its limit of 100.
        for (var i = 0; i < 5; i++) rig.Drag(-1f, 0f);
        Assert.Equal(-10f, rig.Map.DragSums.X);
        Assert.Equal(100f, rig.PanLocal.X);
        // Adds 4 to the held -10, giving -6 and a view at 60. Had the sum run on to -20, it would
        // now be -16 and the view would still be at the limit.
        rig.Drag(1f, 0f);
        Assert.Equal(60f, rig.PanLocal.X);
    }

    [Fact]
    public void A_mouse_drag_moves_the_map_alike_across_and_up_and_a_flick_stops_at_the_limit()
    {
        // Limits wide enough that 150 pixels stay clear of them, and half-second frames so that
        // easing does not blur the comparison.
        using var rig = new Rig(frameTime: 0.5f, limitX: 700f, limitY: 900f);
        rig.MouseDrag(150, 0);
        var across = rig.PanLocal;
        rig.MouseDrag(-150, 0);
        // The opposite drag cancels the first exactly, so the upward drag starts from zero and can
        // be compared with it.
        AssertNear(Vector3.Zero, rig.PanLocal);
        rig.MouseDrag(0, -150);
        var up = rig.PanLocal;
        // Content follows the hand: dragging right moves the view left, dragging up moves it down.
        Assert.True(across.X < -100f, $"150 px across moved the view {across}");
        Assert.Equal(across.X, up.Y, 0.01f);
        Assert.Equal(0f, across.Y, 0.01f);
        Assert.Equal(0f, up.X, 0.01f);

        rig.MouseDrag(0, 150);
        rig.MouseDrag(-3000, 0);
        Assert.Equal(700f, rig.PanLocal.X);
        // The flick would have gone far beyond 700; only a sum held at the limit lets these 100
        // pixels move the view back at once.
        rig.MouseDrag(100, 0);
        Assert.True(rig.PanLocal.X < 700f - 100f, $"dragging back from the limit left the view at {rig.PanLocal}");
    }

    [Fact]
    public void Short_frames_ease_towards_the_goal_and_a_paused_frame_does_not_move_but_still_adds_pointer_drag()
    {
        using var rig = new Rig(frameTime: 0.05f);
        // The sum becomes 4 and the goal -40, of which this frame covers 0.15, or 6.
        rig.Drag(1f, 0f);
        // u = (0.05 + 0.05) x 1.5 = 0.15 of the way to -40.
        Assert.Equal(-6f, rig.PanLocal.X, 0.001f);

        rig.Host.Runtime.Time.TimeScale = 0f;
        rig.Drag(1f, 0f);
        Assert.Equal(-6f, rig.PanLocal.X, 0.001f);
        // Both drags count 4 each, the paused one too, although the view stayed where it was.
        Assert.Equal(8f, rig.Map.DragSums.X);
    }

    [Fact]
    public void One_finger_pans_by_its_movement_turned_y_up_scaled_by_the_frame_over_its_time_and_two_fingers_do_nothing()
    {
        using var rig = new Rig(frameTime: 0.02f);
        rig.Input.SetTouches([new Touch(1, Vector2.Zero, new Vector2(0.1f, -0.04f), 0f, TouchPhase.Moved)]);
        rig.Host.Step();
        // A touch that has not changed for 0 s divides by 0.001; its screen movement down is the map's y up.
        var k = 0.02f / 0.001f * 0.5f;
        // With k at 10 the sums are 1 across and 0.4 up.
        Assert.Equal(0.1f * k, rig.Map.DragSums.X, 0.001f);
        Assert.Equal(0.04f * k, rig.Map.DragSums.Y, 0.001f);

        var before = rig.Map.DragSums;
        rig.Input.SetTouches([new Touch(1, Vector2.Zero, new Vector2(10, 10), 0.02f, TouchPhase.Moved), new Touch(2, Vector2.Zero, new Vector2(5, 5), 0.02f, TouchPhase.Moved)]);
        rig.Host.Step();
        Assert.Equal(before, rig.Map.DragSums);

        // At time scale 0 a finger adds nothing, unlike the pointer drag, since its movement is
        // scaled by the frame's time.
        rig.Host.Runtime.Time.TimeScale = 0f;
        rig.Input.SetTouches([new Touch(1, Vector2.Zero, new Vector2(10, 10), 0.02f, TouchPhase.Moved)]);
        rig.Host.Step();
        Assert.Equal(before, rig.Map.DragSums);
    }

    [Fact]
    public void Centre_on_bus_puts_the_view_over_the_bus_and_the_next_drag_starts_from_there()
    {
        using var rig = new Rig(frameTime: 0.5f);
        rig.Drag(0.5f, 0f);
        rig.Release();
        rig.Player.Transform.Position = new Vector3(60, 1, 10);
        rig.Map.KeTengah();
        // Checked before any step: the call itself places the pan object, while the map view
        // follows the bus in the next frame.
        AssertNear(new Vector3(60, 200, 10), rig.Pan.Transform.Position);
        rig.Host.Step();
        // A press without movement would pull the view away if the sum of the first drag were
        // still kept.
        rig.Drag(0f, 0f);
        AssertNear(new Vector3(60, 200, 10), rig.Pan.Transform.Position);
        rig.Drag(0.5f, 0f);
        // Only the new 0.5 counts; with the earlier drag's 2 still in the sum this would be -40.
        Assert.Equal(-20f, rig.PanLocal.X, 0.001f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value; 0.9999 allows
    /// about 1.6 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
