/*
 * Works the driving screen as a player would, through the mouse, the keyboard and gamepad buttons,
 * and checks the axes, panels, gear picture, camera and switches that answer. Each test builds its
 * own DriveScene, some with a particular steering layout passed as setir. Mouse and gamepad state
 * is only read by the game when a frame runs, so the tests step the scene after setting it and
 * before asserting.
 */
using System.Numerics;
using Lintas.Engine.Input;
using Lintas.Engine.UI;
using Lintas.Game.Input;

namespace Lintas.Game.Tests.Drive;

/// <summary>The driving screen's buttons and pedals, held with the mouse the way a finger holds them.</summary>
public sealed class OnScreenControlTests
{
    /// <summary>
    /// Takes the centre from the laid-out screen rectangle, so the press lands on the control
    /// wherever the chosen layout puts it. The control must exist under that name.
    /// </summary>
    private static Vector2 CentreOf(DriveScene d, string name)
    {
        var rect = d.Runtime.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    /// <summary>
    /// Sets the pointer and runs one frame so the press or release is seen. The pointer keeps that
    /// state afterwards: a hold lasts through later steps until a call with held false.
    /// </summary>
    private static void Hold(DriveScene d, string name, bool held)
    {
        d.Game.Host.Input.SetPointer(CentreOf(d, name), held);
        d.Step();
    }

    [Theory]
    [InlineData("Steer Right", VirtualAxes.Horizontal, 1f)]
    [InlineData("Steer Left", VirtualAxes.Horizontal, -1f)]
    [InlineData("Gas", VirtualAxes.Vertical, 1f)]
    [InlineData("Brake", VirtualAxes.Vertical, -1f)]
    [InlineData("Handbrake", VirtualAxes.Jump, 1f)]
    public void A_held_button_drives_its_axis_until_it_is_let_go(string button, string axis, float value)
    {
        using var d = new DriveScene(setir: "Tombol");
        Hold(d, button, true);
        // Five more frames with no new input show that the axis stays at its value while held, not
        // just in the frame of the press.
        d.Step(5);
        Assert.Equal(value, d.Runtime.Input.GetAxis(axis));
        Hold(d, button, false);
        Assert.Equal(0f, d.Runtime.Input.GetAxis(axis));
    }

    [Fact]
    public void Holding_gas_drives_the_bus_and_a_pedal_hidden_mid_press_lets_go()
    {
        using var d = new DriveScene(setir: "Kiri");
        Hold(d, "Gas", true);
        d.Seconds(3);
        Assert.True(d.Manager.Target!.ForwardSpeed > 2f);
        d.Manager.Pause();
        // The mouse is still down where the pedal was; this frame lets the hidden pedal give up
        // its axis without any release, which would otherwise leave the gas stuck on.
        d.Step();
        Assert.Equal(0f, d.Runtime.Input.GetAxis(VirtualAxes.Vertical));
    }

    [Fact]
    public void The_gear_button_flips_its_picture_and_groups_and_two_presses_restore_drive()
    {
        using var d = new DriveScene(setir: "Tombol");
        var gear = d.Runtime.Find("Gear")!.GetComponent<CarInput>()!;
        var picture = d.Runtime.Find("Gear")!.GetComponent<Image>()!;
        // The first change comes from a click and the second from the G key, so both ways must
        // flip the same gear state.
        d.Click("Gear");
        Assert.Same(gear.ReverseSprite_R, picture.Sprite);
        Assert.True(d.Shown("Mundur") && !d.Shown("Maju"));
        d.Game.Host.TapKey(Key.G);
        Assert.Same(gear.ReverseSprite_D, picture.Sprite);
        Assert.True(d.Shown("Maju") && !d.Shown("Mundur"));
    }

    [Fact]
    public void Backing_up_shows_reverse_on_the_gear_picture_and_driving_forwards_shows_drive_again()
    {
        using var d = new DriveScene(setir: "Tombol");
        var gear = d.Runtime.Find("Gear")!.GetComponent<CarInput>()!;
        var picture = d.Runtime.Find("Gear")!.GetComponent<Image>()!;
        Hold(d, "Brake", true);
        d.Seconds(2);
        // Holding the brake from a standstill backs the bus up; the speed is checked first so that
        // the picture is judged on a bus really rolling backwards.
        Assert.True(d.Manager.Target!.ForwardSpeed < -0.5f);
        Assert.Same(gear.ReverseSprite_R, picture.Sprite);
        Assert.True(d.Shown("Mundur") && !d.Shown("Maju"));
        Hold(d, "Brake", false);
        d.Seconds(0.5f);
        // Letting go of the brake alone must not flip the picture back; it stays on reverse until
        // the gas is pressed.
        Assert.Same(gear.ReverseSprite_R, picture.Sprite);
        Hold(d, "Gas", true);
        d.Seconds(0.5f);
        Assert.Same(gear.ReverseSprite_D, picture.Sprite);
        Assert.True(d.Shown("Maju") && !d.Shown("Mundur"));
    }

    [Fact]
    public void The_view_button_and_key_step_from_the_chase_camera_to_the_drivers_seat_to_the_close_chase()
    {
        using var d = new DriveScene();
        var camera = d.Runtime.Find("Main Camera")!.Transform;
        d.Step(10);
        Assert.True(Vector3.Distance(camera.Position, d.Bus.Transform.Position) > 8f);
        d.Click("View");
        d.Step();
        // The driver's seat is a point in the bus's own space, so it is turned into world space
        // before comparing; the camera must sit on it within a centimetre.
        Assert.True(Vector3.Distance(camera.Position, d.Bus.Transform.TransformPoint(d.Car.DriverSeat)) < 0.01f);
        d.Game.Host.TapKey(Key.V);
        d.Step(60);
        Assert.InRange(Vector3.Distance(camera.Position, d.Bus.Transform.Position), 3f, 12f);
    }

    [Fact]
    public void Pause_map_and_music_keys_open_and_close_their_panels_and_the_music_panel_keeps_its_own_keys()
    {
        using var d = new DriveScene();
        var host = d.Game.Host;
        host.TapKey(Key.P);
        Assert.True(d.Manager.IsPaused);
        // While paused the lamp key must do nothing, so the lamps are still off here. P itself has
        // to keep working, or the pause could not be ended.
        host.TapKey(Key.L);
        Assert.False(d.Manager.LampsOn);
        host.TapKey(Key.P);
        Assert.False(d.Manager.IsPaused);

        host.TapKey(Key.Tab);
        Assert.True(d.Shown("PanelMap"));
        host.TapKey(Key.Tab);
        Assert.False(d.Shown("PanelMap"));

        host.TapKey(Key.M);
        Assert.True(d.Shown("PanelMP3"));
        // With the music panel open, P and B must reach neither the pause nor the strobe.
        host.TapKey(Key.P);
        host.TapKey(Key.B);
        Assert.False(d.Manager.IsPaused || d.Manager.StrobeOn);
        host.TapKey(Key.M);
        Assert.False(d.Shown("PanelMP3"));
        Assert.True(d.Shown("PanelKontrol"));
    }

    [Fact]
    public void Gamepad_buttons_work_the_switches()
    {
        using var d = new DriveScene();
        // A press is one frame down and one frame up; the wipers must stay on after the button is
        // released.
        d.Runtime.Input.SetButton(VirtualAxes.Wipers, true, "gamepad");
        d.Step();
        d.Runtime.Input.SetButton(VirtualAxes.Wipers, false, "gamepad");
        d.Step();
        Assert.True(d.Manager.WipersOn);
    }
}
