using System.Numerics;
using Lintas.Engine.Rendering;
using Lintas.Game.Career;
using Lintas.Game.Scenes.Drive;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Drive;

public sealed class LineStopSignsTests
{
    /// <summary>The drive draws the lines' added stops with the town's: still one mesh for all the bays, and in it at
    /// each added stop a bay marked on the road and a sign up on its pole beside the bay's front, facing the bus.</summary>
    [Fact]
    public void Every_added_stop_has_its_bay_and_its_sign_in_the_one_bay_mesh()
    {
        using var drive = new DriveScene();
        var bays = Assert.Single(drive.Runtime.Scenes.Active.AllObjects, o => o.Name == "Stop Bays");
        var mesh = bays.GetComponent<MeshRenderer>()!.Mesh!;
        var added = TownLines.Town.AddedStops;
        Assert.Equal(22, added.Count);
        foreach (var stop in added)
        {
            var pole = (stop.Lane.Path.PointAt(stop.Front) + stop.Left * (BusStop.ShelterOffset - 1.2f)) with { Y = 0 };
            var sign = mesh.Vertices.Where(v => Flat(v - pole) < 1.5f && v.Y > LineStopSigns.PlateFoot).ToList();
            Assert.True(sign.Count > 100, $"{stop.Name}: {sign.Count} corners of a sign");
            var normals = Enumerable.Range(0, mesh.Vertices.Length).Where(i => Flat(mesh.Vertices[i] - pole) < 1.5f && mesh.Vertices[i].Y > LineStopSigns.PlateFoot)
                .Select(i => mesh.Normals[i]);
            Assert.Contains(normals, n => Vector3.Dot(n, -stop.Forward) > 0.99f);
            Assert.Contains(mesh.Vertices, v => Flat(v - stop.Centre) < 2f && v.Y < 0.2f);
        }
    }

    [Theory]
    [InlineData("HALTE NUSA INDAH", new[] { "HALTE NUSA", "INDAH" })]
    [InlineData("PASAR", new[] { "PASAR" })]
    [InlineData("SEKOLAH MENENGAH ATAS", new[] { "SEKOLAH", "MENENGAH", "ATAS" })]
    [InlineData("KANTORKECAMATANBARU X", new[] { "KANTORKECAMATANBARU", "X" })]
    public void A_name_wraps_at_spaces_into_short_lines(string name, string[] lines) => Assert.Equal(lines, LineStopSigns.Wrap(name));

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
