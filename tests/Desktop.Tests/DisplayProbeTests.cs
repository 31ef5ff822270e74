/*
 * Feeds DisplayProbe.FindCookie byte arrays built by StartAndShutdownTests.WildCookie and checks
 * its three outcomes. A matching entry gives its cookie, no matching entry gives an empty array,
 * and a matching entry of another authorization kind gives null.
 */
using Lintas.Desktop.Windowing;

namespace Lintas.Desktop.Tests;

/// <summary>Which cookie the display check sends, read from the session's Xauthority file as Xlib reads it.</summary>
public sealed class DisplayProbeTests
{
    private static readonly byte[] Cookie = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16];

    [Fact]
    public void The_first_entry_for_the_display_number_gives_the_cookie_and_other_numbers_are_passed_over()
    {
        // Display 7 comes first with a different cookie, so taking the first entry regardless of
        // number would fail for 12.
        var file = StartAndShutdownTests.WildCookie([9, 9], number: "7").Concat(StartAndShutdownTests.WildCookie(Cookie, number: "12")).ToArray();

        Assert.Equal(Cookie, DisplayProbe.FindCookie(file, null, "12"));
        Assert.Equal([9, 9], DisplayProbe.FindCookie(file, null, "7"));
        Assert.Empty(DisplayProbe.FindCookie(file, null, "3")!);
    }

    [Fact]
    public void An_entry_of_another_kind_is_not_second_guessed_and_a_cut_short_file_gives_what_was_whole()
    {
        Assert.Null(DisplayProbe.FindCookie(StartAndShutdownTests.WildCookie(Cookie, name: "XDM-AUTHORIZATION-1"), null, "0"));

        var whole = StartAndShutdownTests.WildCookie(Cookie, number: "1");
        // Only 9 bytes of the second entry remain: display 1 is still found, while 2 counts as
        // absent.
        var file = whole.Concat(StartAndShutdownTests.WildCookie(Cookie, number: "2")[..9]).ToArray();
        Assert.Equal(Cookie, DisplayProbe.FindCookie(file, null, "1"));
        Assert.Empty(DisplayProbe.FindCookie(file, null, "2")!);
    }
}
