/*
 * Checks the meshes made for the town's parked vehicles against the town plan that places them.
 * The first test rebuilds the expected counts from the plan and the traffic's own shapes; the
 * second probes the distance rule that decides when an area's shaped vehicles show.
 */
using System.Numerics;
using Lintas.Game.Traffic;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Traffic;

public class ParkedLooksTests
{
    [Fact]
    public void The_towns_parked_vehicles_take_the_traffics_shapes_in_their_paint_one_mesh_per_area()
    {
        var plan = TownBuild.Plan;
        var areas = ParkedLooks.Make(plan);
        Assert.Equal(plan.ParkedVehicles.Select(v => TownGeometry.KeyOf(v.At)).Distinct().Count(), areas.Count);
        Assert.All(areas, a => Assert.Single(a.Plain));
        var shaped = areas.SelectMany(a => a.Shaped).ToList();
        Assert.Equal(areas.Count, shaped.Count);
        var shapes = TrafficCarShape.All.ToDictionary(k => k.Name, k => k.Standing().ToMesh(k.Name).TriangleCount);
        var bikes = plan.ParkedVehicles.Count(v => v.Motorbike);
        var cars = plan.ParkedVehicles.Count - bikes;
        // Every car is one of the traffic's car shapes whole, every bike the traffic's bike.
        var carTriangles = shaped.Sum(m => m.TriangleCount) - bikes * shapes[TrafficCarShape.Motorbike];
        var carShapes = shapes.Where(s => s.Key != TrafficCarShape.Motorbike).Select(s => s.Value).ToList();
        // With the bikes' triangles taken off, the remaining sum must lie between all cars having
        // the leanest shape and all having the richest.
        Assert.InRange(carTriangles, cars * carShapes.Min(), cars * carShapes.Max());
        Assert.All(plan.ParkedVehicles.Select(v => v.Paint).Distinct(), paint => Assert.Contains(shaped, m => m.Colors!.Contains(paint)));
        // A second run on the same plan must give the same triangle counts in the same order.
        Assert.Equal(ParkedLooks.Make(plan).Select(a => a.Shaped[0].TriangleCount), areas.Select(a => a.Shaped[0].TriangleCount));
    }

    /// <summary>
    /// Offsets of 150 and 145 m along one axis are near and 170 m is not; 145 m on both axes is
    /// about 205 m in a straight line, so the corner case fails a per-axis check.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, true)]
    [InlineData(250f, 100f, true)]
    [InlineData(270f, 100f, false)]
    [InlineData(245f, 245f, false)]
    [InlineData(-45f, 100f, true)]
    public void An_area_shows_its_shaped_vehicles_only_while_the_view_is_near_it(float x, float z, bool near) =>
        Assert.Equal(near, ParkedDetail.IsNear(new Vector3(x, 2f, z), new Vector3(100f, 0f, 100f)));
}
