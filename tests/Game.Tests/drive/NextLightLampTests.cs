/*
 * Places the bus a known distance before a stop line, sets the signal clock to the wanted colour,
 * and compares the lamp and the distance on screen with what was arranged. The null case stands
 * the bus too far back for a light to show, and then neither element may exist.
 */
using Lintas.Engine.UI;
using Lintas.Game.Physics;
using Lintas.Game.Scenes.Drive;
using Lintas.Game.Traffic;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Drive;

public sealed class NextLightLampTests
{
    [Theory]
    [InlineData(SignalColour.Red)]
    [InlineData(SignalColour.Yellow)]
    [InlineData(SignalColour.Green)]
    [InlineData(null)]
    public void The_guide_strip_shows_the_next_lights_colour_and_distance_and_nothing_without_one(SignalColour? wanted)
    {
        using var d = new DriveScene();
        d.Seconds(1);
        var traffic = d.Runtime.FindObjectOfType<TrafficSpawner>()!;
        // Over 200 m long, so that the point 190 m back from the stop line still lies on the lane.
        var lane = traffic.Signals.Approaches.First(l => l.Path.Length > 200f);
        // 100 m short of the line with a light to show, 190 m with none within reach.
        var back = wanted == null ? 190f : 100f;
        var at = lane.Path.Length - back;
        d.Bus.GetComponent<VehiclePhysicsController>()!.PlaceAt(lane.Path.PointAt(at) + new System.Numerics.Vector3(0, 0.05f, 0), lane.Path.HeadingAt(at));
        if (wanted is { } colour)
        {
            // Walks the signal clock on in half seconds until this lane shows the colour; the loop
            // ends only because each colour asked for turns up in the lane's cycle.
            var t = 0.0;
            while (traffic.Signals.Colour(lane, t) != colour) t += 0.5;
            traffic.SignalTime = t;
        }
        d.Step(2);

        var lamp = d.Runtime.Find("Next Light Lamp")?.GetComponent<Text>();
        var distance = d.Runtime.Find("Next Light Distance")?.GetComponent<Text>();
        Assert.Equal(wanted, traffic.NextLight);
        if (wanted == null)
        {
            Assert.Null(lamp);
            Assert.Null(distance);
            return;
        }
        Assert.Equal(NextLightLamp.Colour(wanted), lamp!.Color);
        // The distance runs from the bus's front, not its middle, and is rounded to 5 m: a half
        // length of 6 m would leave 94 m, shown as 95 m.
        var half = d.Bus.GetComponent<Lintas.Engine.Physics.BoxCollider>()!.Size.Z / 2;
        Assert.Equal($"{MathF.Round((back - half) / 5f) * 5f:0} m", distance!.Value);
    }
}
