using Lintas.Engine.Input;
using Lintas.Game.Drive;
using Lintas.Game.State;
using Lintas.Game.Tests.Support;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Drive;

/// <summary>The faint line of the route's lane on the road ahead: where it lies, and when it shows.</summary>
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
}
