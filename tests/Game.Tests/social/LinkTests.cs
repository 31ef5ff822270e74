/*
 * Checks which links may leave the game and which setting each menu button passes on. The opener
 * gets a delegate in place of the real process start, so launches are collected in a list and
 * nothing runs. The menu test swaps in a recording opener and compares the links in click order.
 */
using System.Diagnostics;
using Lintas.Engine.Diagnostics;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Links;

namespace Lintas.Game.Tests.Social;

public class LinkTests
{
    /// <summary>
    /// The refused cases cover blank text, other schemes, a command-line option and a bare path;
    /// for these Open must return false without calling the launcher.
    /// </summary>
    [Theory]
    [InlineData("https://lintas.example.com/store", true)]
    [InlineData("http://lintas.example.com/a b", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("--help", false)]
    [InlineData("/usr/bin/xterm", false)]
    public void Only_web_links_reach_the_desktop_handler_as_one_argument(string link, bool opened)
    {
        var launched = new List<ProcessStartInfo>();
        var opener = new DesktopLinkOpener(new Log { EchoToConsole = false }, info =>
        {
            launched.Add(info);
            return true;
        });
        Assert.Equal(opened, opener.Open(link));
        Assert.Equal(opened ? 1 : 0, launched.Count);
        if (opened)
        {
            Assert.False(launched[0].UseShellExecute);
            // The address with a space in it must still arrive as one argument, not two.
            Assert.Single(launched[0].ArgumentList);
            Assert.StartsWith("http", launched[0].ArgumentList[0], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_menu_hands_each_link_setting_to_the_opener()
    {
        using var game = new Support.GameHost();
        var opened = new List<string>();
        // The opener has to be replaced before the clicks, or they would go to the one the game
        // set up.
        game.Menu.links = new Recording(opened);
        game.Menu.instagram = "https://social.example.com/lintas";
        game.Click("Rate Us");
        game.Click("More Games");
        game.Click("Instagram");
        Assert.Equal([game.Menu.googleplay, game.Menu.developerid, game.Menu.instagram], opened);
    }

    private sealed class Recording(List<string> opened) : ILinkOpener
    {
        public bool Open(string link)
        {
            opened.Add(link);
            return true;
        }
    }
}
