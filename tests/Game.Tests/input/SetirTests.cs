/*
 * Exercises the on-screen steering wheel, Setir, by moving a simulated pointer over it in a
 * headless host and reading back its angle, steering value, alpha and picture rotation. xUnit
 * builds the class anew for each test case, so the constructor loads a fresh scene with one wheel
 * in the middle of the screen, and Dispose closes the host. Circle turns a drag into a run of
 * Point calls, and Point advances one frame per pointer position, so the wheel sees the drag as
 * small steps. Some tests set wheelAngle directly to start from a known position.
 */
using System.Numerics;
using Lintas.Engine.Hosting;
using Lintas.Engine.UI;
using Lintas.Game.Input;
using Lintas.Game.Scenes;

namespace Lintas.Game.Tests.Input;

public sealed class SetirTests : IDisposable
{
    /// <summary>
    /// Middle of the screen before any resize, in pixels with y growing downwards.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);
    private readonly HeadlessHost _host = new(frameTime: 1f / 30f);
    private readonly Setir _wheel;
    private readonly CanvasGroup _group;
    private readonly RectTransform _rect;

    /// <summary>
    /// Registering only stores the recipe for the scene, so the wheel and its components are looked
    /// up after StartWith and a first step. Looking them up earlier would find nothing.
    /// </summary>
    public SetirTests()
    {
        _host.Runtime.Scenes.Register("S", scene => [new("wheel", () =>
        {
            var canvas = Ui.Canvas(scene, "Canvas", 0);
            var image = Ui.Panel(canvas, "Wheel", Ui.Centre, Vector2.Zero, new Vector2(240, 240), Lintas.Engine.Core.Color.White);
            image.Object.AddComponent<CanvasGroup>();
            image.Object.AddComponent<EventTrigger>();
            image.Object.Tag = "Setir";
            image.Object.AddComponent<Setir>().setir = image;
        })]);
        _host.Runtime.Scenes.StartWith("S");
        _host.Step();
        _wheel = _host.Runtime.FindObjectOfType<Setir>()!;
        _group = _wheel.GetComponent<CanvasGroup>()!;
        _rect = _wheel.GetComponent<RectTransform>()!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Puts the finger on the wheel at a clock angle (0 = top, 90 = right) and circles to another, a few degrees a frame.</summary>
    private void Circle(float fromDegrees, float toDegrees, float radius = 100f, bool lift = true)
    {
        Point(fromDegrees, radius, held: true);
        var step = Math.Sign(toDegrees - fromDegrees) * 3f;
        // The loop stops short of the end angle and the call after it lands there exactly: 0 to
        // 170 goes 0, 3, ... 168, 170. The sign test ends the run once the target is passed, in
        // either direction.
        for (var a = fromDegrees + step; Math.Abs(a - toDegrees) > 1e-3f && Math.Sign(toDegrees - a) == Math.Sign(step); a += step)
            Point(a, radius, held: true);
        Point(toDegrees, radius, held: true);
        if (lift) Point(toDegrees, radius, held: false);
    }

    private void Point(float clockDegrees, float radius, bool held)
    {
        // Clock angle to screen offset: 0 gives (0, -1), which is up because y grows downwards,
        // and 90 gives (1, 0), to the right.
        var r = clockDegrees * MathF.PI / 180f;
        _host.Input.SetPointer(Centre + new Vector2(MathF.Sin(r), -MathF.Cos(r)) * radius, held);
        _host.Step();
    }

    /// <summary>
    /// Full lock of 500 degrees maps to 1, kept to two decimals with ties going to the even digit:
    /// 7.5 / 500 = 0.015 gives 0.02, and 12.5 / 500 = 0.025 gives 0.02 as well.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.01f)]
    [InlineData(2.5f, 0f)]
    [InlineData(7.5f, 0.02f)]
    [InlineData(12.5f, 0.02f)]
    [InlineData(-7.5f, -0.02f)]
    [InlineData(250f, 0.5f)]
    [InlineData(500f, 1f)]
    [InlineData(-500f, -1f)]
    public void The_steering_value_is_the_angle_in_hundredths_rounded_to_even(float angle, float expected)
    {
        _wheel.wheelAngle = angle;
        Assert.Equal(expected, _wheel.GetInput());
    }

    /// <summary>
    /// A floor, not a cut towards zero: -0.5 has to give -1, where truncation would give 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -1)]
    [InlineData(499.9f, 499)]
    public void The_whole_angle_rounds_down(float angle, int expected)
    {
        _wheel.wheelAngle = angle;
        Assert.Equal(expected, _wheel.GetAngle());
    }

    /// <summary>
    /// At this host's frame time the step is 10 degrees, and the last step is cut short so the
    /// wheel lands on 0: -7 goes to 0, not on to 3.
    /// </summary>
    [Theory]
    [InlineData(25f, new[] { 15f, 5f, 0f })]
    [InlineData(10f, new[] { 0f })]
    [InlineData(-7f, new[] { 0f })]
    public void Let_go_the_wheel_springs_back_a_step_a_frame(float start, float[] frames)
    {
        _wheel.wheelAngle = start;
        foreach (var expected in frames)
        {
            _host.Step();
            Assert.Equal(expected, _wheel.wheelAngle);
        }
        Assert.Equal(_wheel.defaultAlpha, _group.Alpha);
    }

    [Fact]
    public void Circling_clockwise_turns_right_on_both_halves_and_shows_it()
    {
        Circle(0, 170, lift: false);
        Assert.InRange(_wheel.wheelAngle, 165f, 175f);
        Assert.Equal(1f, _group.Alpha);
        Assert.Equal(-_wheel.wheelAngle, _rect.LocalRotationZ, 3);
        // The pointer was not lifted, so this goes on with the same drag. It crosses the bottom
        // from 170 to 190 in one frame, and the angle must keep adding up instead of flipping sign
        // at 180.
        Circle(190, 340, lift: false);
        Assert.InRange(_wheel.wheelAngle, 300f, 350f);
        Assert.True(_wheel.isPressed());
    }

    [Fact]
    public void The_wheel_stops_at_its_limit_and_turns_back_at_once()
    {
        _wheel.wheelAngle = 490f;
        Circle(0, 60, lift: false);
        Assert.Equal(500f, _wheel.wheelAngle);
        // The 50 degrees turned past the stop must not be stored. Going back 30 gives about 470,
        // while a hidden total of 550 would leave the wheel still at 500.
        Circle(60, 30, lift: false);
        Assert.InRange(_wheel.wheelAngle, 465f, 475f);
    }

    [Fact]
    public void Inside_the_dead_zone_nothing_turns_and_leaving_it_does_not_jump()
    {
        Point(0, 100, held: true);
        Point(0, 60, held: true);
        var before = _wheel.wheelAngle;
        Point(90, 4, held: true);
        Assert.Equal(before, _wheel.wheelAngle);
        // At most the 5 degrees since the last position may count. Measured from the grip at the
        // top, the wheel would jump by 95.
        Point(95, 100, held: true);
        Assert.InRange(_wheel.wheelAngle - before, -1f, 6f);
    }

    [Fact]
    public void A_tap_without_a_drag_lets_the_wheel_go_and_it_springs_back()
    {
        _wheel.wheelAngle = 40f;
        Point(0, 100, held: true);
        Assert.True(_wheel.isHold);
        Point(0, 100, held: false);
        Assert.False(_wheel.isHold);
        // Springing back 40 degrees at 10 a frame takes four frames, so five are enough to reach
        // rest.
        _host.Step(5);
        Assert.Equal(0f, _wheel.wheelAngle);
        Assert.Equal(_wheel.defaultAlpha, _group.Alpha);
    }

    [Fact]
    public void A_held_wheel_that_is_not_interactable_freezes_until_let_go()
    {
        Circle(0, 45, lift: false);
        _wheel.Interactable = false;
        var angle = _wheel.wheelAngle;
        Point(120, 100, held: true);
        Assert.Equal(angle, _wheel.wheelAngle);
        // The release has to be taken in although the wheel is not interactable, or it would stay
        // held and neither spring back nor fade.
        Point(120, 100, held: false);
        _host.Step();
        Assert.Equal(_wheel.defaultAlpha, _group.Alpha);
        Assert.True(_wheel.wheelAngle < angle);
    }

    [Fact]
    public void After_the_window_is_resized_a_new_grip_turns_the_wheel_about_where_it_now_is()
    {
        _host.Runtime.ScreenWidth = 1920;
        _host.Runtime.ScreenHeight = 1080;
        _host.Step();
        // Point aims at the old middle, so the pointer is driven from the pivot read here. The
        // radius of 150 is Circle's 100 scaled as the centre is, from 640 to 960.
        var centre = _rect.ScreenPivot;
        Assert.Equal(new Vector2(960, 540), centre);
        // A quarter turn clockwise round the new centre, from the top to the right.
        _host.Input.SetPointer(centre + new Vector2(0, -150), true);
        _host.Step();
        for (var a = 6f; a <= 90f; a += 6f)
        {
            var r = a * MathF.PI / 180f;
            _host.Input.SetPointer(centre + new Vector2(MathF.Sin(r), -MathF.Cos(r)) * 150, true);
            _host.Step();
        }
        Assert.InRange(_wheel.wheelAngle, 85f, 95f);
    }

    [Fact]
    public void Let_go_the_picture_turns_with_the_axis_steering_and_a_grip_takes_over_from_where_the_wheel_is()
    {
        // Full left lock from the keys: the picture eases there within a few frames (under half a turn, so it reads as
        // left), the wheel's own angle stays 0.
        _wheel.axisSteer = -1f;
        _host.Step();
        var full = _wheel.axisShownLock;
        Assert.InRange(full, 90f, 179f);
        // After one frame the picture is under way but at least a degree short of its lock, so it
        // eases and does not jump.
        Assert.InRange(_wheel.shownAngle, -full + 1f, -1f);
        Assert.Equal(Turn(-_wheel.shownAngle), Turn(_rect.LocalRotationZ), 2);
        _host.Step(10);
        Assert.Equal(-full, _wheel.shownAngle, 3);
        Assert.Equal(Turn(full), Turn(_rect.LocalRotationZ), 2);
        Assert.Equal(0f, _wheel.wheelAngle);
        Assert.Equal(0f, _wheel.GetInput());
        // Half right: it turns back through the centre and stops there.
        _wheel.axisSteer = 0.5f;
        // From full left to half right is one and a half locks of travel, hence more frames than
        // the first move had.
        _host.Step(20);
        Assert.Equal(full / 2, _wheel.shownAngle, 3);
        Assert.Equal(Turn(-full / 2), Turn(_rect.LocalRotationZ), 2);
        // Held, the picture shows the wheel's angle again, as before.
        _wheel.axisSteer = 0f;
        Circle(0, 45, lift: false);
        Assert.Equal(-_wheel.wheelAngle, _rect.LocalRotationZ, 3);
        Assert.Equal(_wheel.wheelAngle, _wheel.shownAngle);
    }

    /// <summary>An angle brought into 0 to 360 degrees.</summary>
    private static float Turn(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
