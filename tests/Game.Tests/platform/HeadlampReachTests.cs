using System.Numerics;
using Lintas.Engine.Rendering;

namespace Lintas.Game.Tests.Platform;

public sealed class HeadlampReachTests
{
    // Beam, where its axis meets the road (metres ahead of the lamp), and the nearest the cone's lower edge falls.
    [Theory]
    [InlineData("Sorot", 40f, 60f, 12f)]
    [InlineData("Sorot Jauh", 90f, 110f, 40f)]
    public void Each_beam_lights_the_road_as_far_as_it_should(string beam, float nearest, float farthest, float lowerEdgeWithin)
    {
        foreach (var bus in new[] { "Angkot Mini", "Kota Biru", "Malam Emas" })
        {
            using var rig = new DriveRig(bus);
            rig.Settle();
            var lamp = rig.Bus.GetComponentsInChildren<Light>(includeInactive: true).Single(l => l.Object.Name == beam);
            Assert.Equal(LightType.Spot, lamp.Type);
            // Switched on, as the driver would, and left a moment to settle on its springs.
            lamp.Transform.Parent!.Object.SetActive(true);
            rig.Host.StepSeconds(0.5f);
            var from = lamp.Transform.Position;
            var axis = lamp.Transform.Forward;
            var physics = rig.Host.Runtime.Physics;
            Assert.True(physics.Raycast(from, axis, 400f, out var hit, ignore: rig.Body), $"{bus}: the {beam} axis never meets the road");
            var ahead = Vector2.Distance(new Vector2(hit.Point.X, hit.Point.Z), new Vector2(from.X, from.Z));
            Assert.InRange(ahead, nearest, farthest);
            // The light still reaches where its axis lands, and its lower edge lights the road close in front.
            Assert.True(lamp.Range > hit.Distance, $"{bus}: range {lamp.Range} m, the road is {hit.Distance:F0} m along the beam");
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis));
            var lower = Vector3.Transform(axis, Quaternion.CreateFromAxisAngle(right, lamp.SpotAngle / 2f * MathF.PI / 180f));
            if (lower.Y > axis.Y) lower = Vector3.Transform(axis, Quaternion.CreateFromAxisAngle(right, -lamp.SpotAngle / 2f * MathF.PI / 180f));
            Assert.True(physics.Raycast(from, lower, 400f, out var edge, ignore: rig.Body));
            Assert.True(edge.Distance < lowerEdgeWithin, $"{bus}: the {beam}'s lower edge meets the road {edge.Distance:F0} m on");
        }
    }
}
