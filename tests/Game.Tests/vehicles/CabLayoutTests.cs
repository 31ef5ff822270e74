/*
 * Checks each catalogue bus's cab by geometry alone, with no scene running. CabLayout gives the
 * driver's eye and the places of the controls, which one test holds to limits of reach, height and
 * side. The other draws sight lines from that eye to points on the dials and the dash, and Blocked
 * tests each line against the triangles of the bus's inside mesh.
 */
using System.Numerics;
using Lintas.Engine.Rendering;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Tests.Vehicles;

public class CabLayoutTests
{
    public static TheoryData<string> Buses => new(VehicleCatalogue.All.Select(v => v.Name));

    private static VehicleSpec Spec(string name) => VehicleCatalogue.All.Single(v => v.Name == name);

    [Theory]
    [MemberData(nameof(Buses))]
    public void The_switches_and_the_ticket_machine_are_in_reach_below_the_view_on_their_sides_of_the_wheel(string name)
    {
        var spec = Spec(name);
        var shape = BusShape.For(spec);
        var cab = CabLayout.For(shape);
        // The shoulder is taken as 25 cm below the eye and 10 cm behind it, as forward is +Z;
        // reach is measured from there.
        var shoulder = cab.Eye - new Vector3(0, 0.25f, 0.1f);
        foreach (var (what, at) in new[] { ("door switches", cab.DoorSwitches), ("lamp switches", cab.LampSwitches), ("ticket machine", cab.TicketMachine) })
        {
            Assert.True(Vector3.Distance(shoulder, at) < 0.9f, $"the {what} are out of reach");
            Assert.True(at.Y + 0.25f < cab.Eye.Y, $"the {what} stand in the driver's view");
            // Negative X is the kerb side. At a width of 2.5 m the controls must lie between -0.95
            // and 1.2.
            Assert.InRange(at.X, -spec.Width / 2 + 0.3f, spec.Width / 2 - 0.05f);
        }
        // The doors are on the kerb side, so are their switches; the lamps' are on the other hand.
        Assert.True(cab.DoorSwitches.X < cab.Eye.X - Cabin.WheelRadius);
        Assert.True(cab.LampSwitches.X > cab.Eye.X + Cabin.WheelRadius);
        Assert.True(cab.TicketMachine.X < cab.Eye.X - Cabin.WheelRadius - 0.1f && cab.TicketMachine.Z < cab.Cluster.Z - 0.2f);
        Assert.InRange(cab.PillarX, spec.Width / 2 - 0.2f, spec.Width / 2);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void From_the_seat_the_driver_sees_his_dials_and_lamps_past_the_binnacle(string name)
    {
        var inside = BusParts.For(Spec(name)).Inside;
        var eye = CabLayout.For(BusShape.For(Spec(name))).Eye;
        // These are offsets from the eye, not places in the bus: the top edge and centre of both
        // dials, then two lower points on the dash.
        Vector3[] marks =
        [
            Cabin.SpeedoOffset + new Vector3(0, Cabin.DialRadius, 0), Cabin.RevOffset + new Vector3(0, Cabin.DialRadius, 0),
            Cabin.SpeedoOffset, Cabin.RevOffset, new(0, Cabin.DashTop - 0.225f, Cabin.DialAhead), new(0.12f, Cabin.DashTop - 0.27f, Cabin.DialAhead),
        ];
        foreach (var mark in marks)
        {
            // The line ends 5 mm short in Z, so the surface that carries the mark does not count
            // as hiding it.
            var to = eye + mark - new Vector3(0, 0, 0.005f);
            Assert.False(Blocked(inside, eye, to), $"something of the cab hides {mark} from the driver");
        }
    }

    /// <summary>Whether a face turned towards the eye lies across the sight line from <paramref name="from"/> to
    /// <paramref name="to"/> (faces turned away are not drawn, as the driver's own head is not).</summary>
    private static bool Blocked(Mesh mesh, Vector3 from, Vector3 to)
    {
        // The direction is left unnormalised, so distances along the line come out as fractions: 0
        // at the eye, 1 at the target.
        var dir = to - from;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            Vector3 e1 = b - a, e2 = c - a;
            if (Vector3.Dot(mesh.Normals[mesh.Indices[t]], dir) >= 0) continue;
            var p = Vector3.Cross(dir, e2);
            var det = Vector3.Dot(e1, p);
            // A determinant near zero means the line runs parallel to the triangle, and dividing
            // by it would give meaningless numbers.
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = from - a;
            var u = Vector3.Dot(s, p) / det;
            if (u is < 0 or > 1) continue;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(dir, q) / det;
            // u and v place the hit along the two edges from corner a. With u = 0.6 and v = 0.5
            // the sum is 1.1, past the third edge, so it is a miss.
            if (v < 0 || u + v > 1) continue;
            var along = Vector3.Dot(e2, q) / det;
            // Hits in the first 2 percent of the line, right at the eye, are ignored, as are those
            // beyond the target.
            if (along is > 0.02f and < 1f) return true;
        }
        return false;
    }
}
