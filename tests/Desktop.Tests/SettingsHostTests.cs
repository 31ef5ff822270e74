using Lintas.Desktop.Hosting;
using Lintas.Desktop.Windowing;
using Lintas.Game.State;
using Area = Lintas.Desktop.Windowing.ScreenArea;

namespace Lintas.Desktop.Tests;

/// <summary>How the host applies the stored window and frame settings: where the window opens, and the frame rate
/// it sets for the game's request under the player's cap.</summary>
public sealed class SettingsHostTests
{
    private static readonly Area FullHd = new(0, 0, 1920, 1080);

    public static TheoryData<Area?, Area[], Area> Placements => new()
    {
        // First run on a large screen: the default size, centred.
        { null, [FullHd], new Area(320, 180, 1280, 720) },
        // A screen too small for 1280 x 720: the largest 16:9 window within 90 % of it, centred.
        { null, [new Area(0, 0, 1024, 600)], new Area(51, 41, 921, 518) },
        { null, [new Area(0, 0, 800, 600)], new Area(40, 97, 720, 405) },
        // The stored place and size when a screen still holds them, the second screen included.
        { new Area(100, 50, 1600, 900), [FullHd], new Area(100, 50, 1600, 900) },
        { new Area(2000, 100, 1000, 600), [FullHd, new Area(1920, 0, 1280, 1024)], new Area(2000, 100, 1000, 600) },
        // Stored on a screen that is gone: the same size, back on the main screen.
        { new Area(2500, 100, 1000, 600), [FullHd], new Area(460, 240, 1000, 600) },
        // Stored near the integer limit, where the window's right edge would wrap round: back on the main screen.
        { new Area(2147482368, 100, 1280, 720), [FullHd], new Area(320, 180, 1280, 720) },
        { new Area(100, 2147483000, 1280, 720), [FullHd], new Area(320, 180, 1280, 720) },
        // Stored larger than the screen now is: fitted to it.
        { new Area(0, 0, 2560, 1440), [new Area(0, 0, 1280, 720)], new Area(64, 36, 1152, 648) },
        // A stored size below the smallest window is not a size: the default.
        { new Area(10, 10, 100, 50), [FullHd], new Area(320, 180, 1280, 720) },
        // No screen known (the display would not say): as stored, else the default.
        { null, [], new Area(0, 0, 1280, 720) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_window_opens_where_it_was_when_that_still_fits_else_fitted_and_centred(Area? stored, Area[] screens, Area expected) =>
        Assert.Equal(expected, WindowPlacement.Choose(stored, screens, DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, DesktopHost.MinWidth, DesktopHost.MinHeight));

    [Theory]
    [InlineData(30, DisplaySettings.GamePace, 30)]
    [InlineData(-1, DisplaySettings.GamePace, FramePacer.DefaultFrameRate)]
    [InlineData(30, 60, 60)]
    [InlineData(-1, 30, 30)]
    [InlineData(30, 0, 0)]
    // A measurement's "as fast as you can" is not the game's pacing; the cap leaves it alone.
    [InlineData(1000, 30, 1000)]
    public void The_players_cap_replaces_the_games_own_pace(int request, int cap, int rate) =>
        Assert.Equal(rate, FramePacer.RateFor(request, cap));

    [Theory]
    [InlineData(new[] { "--version" }, true)]
    [InlineData(new[] { "--version", "--msaa" }, true)]
    [InlineData(new string[0], false)]
    public void Version_is_an_option_of_its_own(string[] args, bool shown)
    {
        var o = HostOptions.Parse(args);
        Assert.Empty(o.Errors);
        Assert.Equal(shown, o.ShowVersion);
    }
}
