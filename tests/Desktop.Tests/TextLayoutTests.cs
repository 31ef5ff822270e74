using System.Numerics;
using Lintas.Desktop.Rendering;

namespace Lintas.Desktop.Tests;

public sealed class TextLayoutTests
{
    /// <summary>Ten pixels a letter, so widths are easy to read.</summary>
    private static readonly TextLayout Layout = new((text, _) => new Vector2(text.Length * 10, 20));

    [Theory]
    [InlineData("The data folder is here.", 100, new[] { "The data", "folder is", "here." })]
    // A folder name wider than the box is cut after a '/', so no line passes the box's edge.
    [InlineData("in /home/sari/.local/share/lintas now", 120, new[] { "in", "/home/sari/", ".local/", "share/lintas", "now" })]
    // With no '/' to cut after, a word is cut where the width ends.
    [InlineData("abcdefghijklmnop", 50, new[] { "abcde", "fghij", "klmno", "p" })]
    public void Lines_never_pass_the_width(string text, float width, string[] expected)
    {
        var lines = Layout.Lines(text, 16, width);
        Assert.Equal(expected, lines);
        Assert.All(lines, l => Assert.True(l.Length * 10 <= width, l));
    }
}
