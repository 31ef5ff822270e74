using System.Numerics;
using Lintas.Engine.Input;
using Lintas.Game.Drive;
using Lintas.Game.State;
using Lintas.Game.Tests.Support;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Drive;

/// <summary>The marks the route puts on the road: the faint line of its lane ahead (where it lies, when it shows) and
/// the arrow at the mouth of a junction where it turns.</summary>
public sealed class RouteLaneLineTests
{
    private static RouteLaneLine Line(DriveScene d) => d.Runtime.FindObjectOfType<RouteLaneLine>(includeInactive: true)!;

    [Theory]
    [InlineData("satu", 0f)]
    [InlineData("tiga", 400f)]
    [InlineData("tujuh", 2500f)]
    public void The_line_lies_on_the_routes_lane_ahead_of_the_bus_and_moves_on_with_it(string kota, float along)
    {
        using var d = new DriveScene(kota: kota);
        var route = RoadNetwork.Town.RouteFor(kota)!;
        if (along > 0f)
        {
            d.Bus.Transform.Position = route.Path.PointAt(along);
            d.Step();
        }
        var line = Line(d);
        Assert.True(line.Object.ActiveSelf);
        var bus = route.Path.Nearest(d.Bus.Transform.Position);
        var points = line.Middle().ToList();
        Assert.Equal(RouteLaneLine.Points, points.Count);
        var last = float.NegativeInfinity;
        foreach (var p in points)
        {
            Assert.True(route.Path.DistanceTo(p) < 0.1f, $"a point {route.Path.DistanceTo(p):F2} m off the route");
            var at = route.Path.Nearest(p, bus, 80f);
            Assert.InRange(at - bus, RouteLaneLine.From - 1f, RouteLaneLine.To + 1f);
            Assert.True(at > last, "the points go back along the route");
            last = at;
        }
        var colours = line.Mesh.Colors!;
        Assert.True(colours.Max(c => c.A) is > 0.15f and < 0.5f, "not faint");
        Assert.True(colours[^1].A < 0.01f, "does not fade out at the far end");
    }

    [Fact]
    public void The_line_shows_for_the_first_drives_and_the_setting_turns_it_on_or_off()
    {
        bool Shows(Action<GameHost> before)
        {
            using var d = new DriveScene(before: before);
            return Line(d).Object.ActiveSelf;
        }
        Assert.True(Shows(_ => { }));
        Assert.True(Shows(g => g.Store.SetInt(SettingsKeys.LaneLineDrives, RouteLaneLine.FirstDrives - 1)));
        Assert.False(Shows(g => g.Store.SetInt(SettingsKeys.LaneLineDrives, RouteLaneLine.FirstDrives)));
        Assert.True(Shows(g =>
        {
            g.Store.SetInt(SettingsKeys.LaneLineDrives, 40);
            g.Store.SetInt(SettingsKeys.LaneLine, RouteLaneLine.ModeOn);
        }));
        Assert.False(Shows(g => g.Store.SetInt(SettingsKeys.LaneLine, RouteLaneLine.ModeOff)));
    }

    [Fact]
    public void The_settings_page_takes_the_choice_from_the_mouse_and_the_keyboard_and_a_drive_counts()
    {
        using var game = new GameHost();
        game.Click("Settings");
        game.Click("Settings Lane Line Off");
        Assert.Equal(RouteLaneLine.ModeOff, game.Store.GetInt(SettingsKeys.LaneLine));
        Assert.Equal(Lintas.Game.Settings.SettingsPanel.ChosenColor, game.Runtime.Find("Settings Lane Line Off")!.GetComponent<Lintas.Engine.UI.Image>()!.Color);
        // From the close button up by the arrows to the line's row, then along it to "On".
        var seen = new List<string?>();
        game.Host.TapKey(Key.Down);
        for (var i = 0; i < 12 && game.Runtime.Ui.Navigation.Highlighted?.Name != "Settings Lane Line On"; i++)
        {
            var name = game.Runtime.Ui.Navigation.Highlighted?.Name ?? "";
            game.Host.TapKey(name.StartsWith("Settings Lane Line", StringComparison.Ordinal) ? (name.EndsWith("Off", StringComparison.Ordinal) ? Key.Left : Key.Right) : Key.Up);
            seen.Add(game.Runtime.Ui.Navigation.Highlighted?.Name);
        }
        Assert.True(game.Runtime.Ui.Navigation.Highlighted?.Name == "Settings Lane Line On", string.Join(", ", seen));
        game.Host.TapKey(Key.Enter);
        Assert.Equal(RouteLaneLine.ModeOn, game.Store.GetInt(SettingsKeys.LaneLine));
    }

    /// <summary>Route, and metres before its first turn the bus is put: the arrow lies just before the turn, bent
    /// its way, while the turn is announced and ahead, and is gone once the bus is into it.</summary>
    [Theory]
    [InlineData("satu", 60f, true)]
    [InlineData("tiga", 120f, true)]
    [InlineData("enam", 250f, true)]
    [InlineData("satu", 320f, false)]
    [InlineData("satu", -5f, false)]
    public void The_turn_arrow_lies_at_the_junctions_mouth_bent_the_way_the_route_turns(string kota, float before, bool shows)
    {
        using var d = new DriveScene(kota: kota);
        var route = RoadNetwork.Town.RouteFor(kota)!;
        var turn = Lintas.Game.Drive.RouteGuide.Turns(route)[0];
        d.Bus.Transform.Position = route.Path.PointAt(turn.From - before);
        d.Step();
        var arrow = d.Runtime.FindObjectOfType<TurnArrow>()!;
        Assert.Equal(shows, arrow.Showing);
        if (!shows) return;
        Assert.Equal(turn.From, arrow.TurnAt);
        var v = arrow.Mesh.Vertices;
        var shaft = (v[0] + v[2]) / 2f;
        var along = route.Path.Nearest(shaft, turn.From, 30f);
        Assert.InRange(turn.From - along, TurnArrow.BeforeTurn, TurnArrow.BeforeTurn + 8f);
        Assert.True(route.Path.DistanceTo(shaft) < 0.3f, "the arrow is not in the route's lane");
        var side = Vector3.Dot(v[10] - shaft, Lintas.Game.World.Polyline.RightOf(route.Path.TangentAt(along)));
        Assert.True(turn.Kind == TurnKind.Left ? side < -1f : side > 1f, $"{turn.Kind} turn, head {side:F1} m to the right");
        for (var t = 0; t < arrow.Mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (v[arrow.Mesh.Indices[t]], v[arrow.Mesh.Indices[t + 1]], v[arrow.Mesh.Indices[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, "a triangle faces down");
        }
    }

    /// <summary>The guide has no words for a fork because the town has none on its routes: where a route leaves a
    /// road, every other way out of it lies at least 60° from the route's. A fork added to the town fails this, and
    /// the guide would then need "keep left" and "keep right".</summary>
    [Fact]
    public void No_route_meets_a_fork()
    {
        for (var r = 1; r <= 7; r++)
        {
            foreach (var piece in RoadNetwork.Town.Route(r).Pieces)
            {
                if (piece.Link is not { } link) continue;
                var way = link.To.Path.TangentAt(0f);
                foreach (var other in link.Node.Links)
                {
                    if (other.From.Edge != link.From.Edge || other.From.Forward != link.From.Forward || other.To.Edge == link.To.Edge) continue;
                    var apart = MathF.Acos(Math.Clamp(Vector3.Dot(way, other.To.Path.TangentAt(0f)), -1f, 1f)) * 180f / MathF.PI;
                    Assert.True(apart >= 60f, $"route {r} at {link.Node.Name}: two ways {apart:F0}° apart");
                }
            }
        }
    }
}
