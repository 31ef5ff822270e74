using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Game.Cameras;
using Lintas.Game.State;

namespace Lintas.Game.Tests.Cameras;

/// <summary>The chase view behind a bus driven round steady bends: the bus must be seen turning against the road.</summary>
public sealed class ChaseViewBendTests
{
    private sealed class Bend : IDisposable
    {
        public Bend()
        {
            Host = new HeadlessHost(frameTime: 1f / 30f);
            var scene = Host.Runtime.Scenes.Active;
            Bus = scene.CreateObject("Bus");
            Bus.Tag = Tags.Player;
            View = scene.CreateObject("Camera").AddComponent<ChaseCamera>();
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public SceneObject Bus { get; }

        public ChaseCamera View { get; }

        /// <summary>The bus on a circle of <paramref name="radius"/> (negative turns left) after <paramref name="metres"/>.</summary>
        public static (Vector3 At, float Heading) OnArc(float radius, float metres)
        {
            if (radius == 0f) return (new Vector3(0, 0, metres), 0f);
            var a = metres / radius;
            return (new Vector3(radius * (1f - MathF.Cos(a)), 0, MathF.Abs(radius) * MathF.Sin(MathF.Abs(a))), a * 180f / MathF.PI);
        }

        public void Drive(float radius, float speed, float seconds)
        {
            for (var i = 1; i <= (int)(seconds * 30); i++)
            {
                var (at, heading) = OnArc(radius, speed * i / 30f);
                Bus.Transform.Position = at;
                Bus.Transform.EulerAngles = new Vector3(0, heading, 0);
                Host.Step();
            }
        }

        public void Dispose() => Host.Dispose();
    }

    private static float HeadingOf(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    private static float Wrap(float d) => ((d % 360f) + 540f) % 360f - 180f;

    /// <summary>Radius (m, negative to the left), speed (m/s), and the range of heading error the view must show:
    /// the bus's heading against the line from the view to the bus.</summary>
    [Theory]
    [InlineData(0f, 12f, 0f, 0.2f)]
    [InlineData(12f, 4f, 8f, 15f)]
    [InlineData(25f, 6f, 5f, 11f)]
    [InlineData(-25f, 6f, 5f, 11f)]
    [InlineData(60f, 11f, 4f, 9f)]
    [InlineData(150f, 14f, 2f, 5f)]
    public void In_a_steady_bend_the_bus_is_seen_turning_against_the_road_and_the_lane_ahead_stays_in_view(float radius, float speed, float least, float most)
    {
        using var b = new Bend();
        b.Drive(radius, speed, 5f);
        var bus = b.Bus.Transform;
        var view = b.View.Transform;
        var bearing = HeadingOf((bus.Position - view.Position) with { Y = 0 });
        var shown = Wrap(bus.EulerAngles.Y - bearing);
        var side = MathF.Sign(radius);
        Assert.InRange(shown * side, least, most);
        Assert.True(radius == 0f || shown * side > 0f, $"the view turned ahead of the bus: {shown:F1}°");
        // The look leads into the bend, and the lane two seconds on along the bend is well inside the picture.
        var looking = HeadingOf(view.Forward with { Y = 0 });
        if (radius != 0f) Assert.True(Wrap(looking - bearing) * side > 0f, "the view does not look into the bend");
        var lane = Bend.OnArc(radius, speed * 7f).At;
        Assert.InRange(Wrap(HeadingOf((lane - view.Position) with { Y = 0 }) - looking), -30f, 30f);
    }

    [Fact]
    public void V_steps_from_the_chase_view_to_the_drivers_seat_to_a_close_low_chase_and_back()
    {
        using var b = new Bend();
        b.Drive(0f, 10f, 1f);
        float Gap() => Vector3.Distance(b.View.Transform.Position with { Y = 0 }, b.Bus.Transform.Position with { Y = 0 });
        var (far, high) = (Gap(), b.View.Transform.Position.Y);
        Assert.Equal(ViewKind.Chase, b.View.View);
        b.View.ToggleView();
        Assert.True(b.View.DriverView);
        b.View.ToggleView();
        b.Drive(0f, 10f, 0.5f);
        Assert.Equal(ViewKind.Close, b.View.View);
        Assert.True(Gap() < far - 4f && b.View.Transform.Position.Y < high - 2f, $"the close view is {Gap():F1} m back and {b.View.Transform.Position.Y:F1} m up");
        b.View.ToggleView();
        Assert.Equal(ViewKind.Chase, b.View.View);
    }
}
