/*
 * Turns text into cells of a small grid, using one table of letter shapes that stays unchanged
 * once built. Draw looks up each character, paints its lit cells as square blocks straight into a
 * texture's pixel bytes, and then marks the texture changed. Lit answers for a single cell from
 * the same table, without a texture. Measure uses the same six-column advance per character as
 * Draw, so a caller can size or centre a text before drawing it.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.World;

/// <summary>
/// A 5 × 7 capital-letter font for signs and maps, drawn straight into pictures, so a sign reads the same on
/// every machine without a font file. Lower-case letters are drawn as capitals; unknown characters as blanks.
/// </summary>
internal static class PixelFont
{
    /// <summary>
    /// Each row string in Glyphs has this many characters and each glyph GlyphHeight rows. Draw
    /// indexes by these two numbers without checking, so a shorter row in a new glyph would throw.
    /// </summary>
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    /// <summary>
    /// Rows run from top to bottom and '#' is a lit cell. Both lookups upper-case the character
    /// first, so a key in lower case would never be found. Space has no entry and is handled as an
    /// unknown character.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [" ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['B'] = ["#### ", "#   #", "#   #", "#### ", "#   #", "#   #", "#### "],
        ['C'] = [" ####", "#    ", "#    ", "#    ", "#    ", "#    ", " ####"],
        ['D'] = ["#### ", "#   #", "#   #", "#   #", "#   #", "#   #", "#### "],
        ['E'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#####"],
        ['F'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#    "],
        ['G'] = [" ####", "#    ", "#    ", "#  ##", "#   #", "#   #", " ####"],
        ['H'] = ["#   #", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['I'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "#####"],
        ['J'] = ["  ###", "    #", "    #", "    #", "#   #", "#   #", " ### "],
        ['K'] = ["#   #", "#  # ", "# #  ", "##   ", "# #  ", "#  # ", "#   #"],
        ['L'] = ["#    ", "#    ", "#    ", "#    ", "#    ", "#    ", "#####"],
        ['M'] = ["#   #", "## ##", "# # #", "# # #", "#   #", "#   #", "#   #"],
        ['N'] = ["#   #", "##  #", "# # #", "#  ##", "#   #", "#   #", "#   #"],
        ['O'] = [" ### ", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['P'] = ["#### ", "#   #", "#   #", "#### ", "#    ", "#    ", "#    "],
        ['Q'] = [" ### ", "#   #", "#   #", "#   #", "# # #", "#  # ", " ## #"],
        ['R'] = ["#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #"],
        ['S'] = [" ####", "#    ", "#    ", " ### ", "    #", "    #", "#### "],
        ['T'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['U'] = ["#   #", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['V'] = ["#   #", "#   #", "#   #", "#   #", "#   #", " # # ", "  #  "],
        ['W'] = ["#   #", "#   #", "#   #", "# # #", "# # #", "## ##", "#   #"],
        ['X'] = ["#   #", "#   #", " # # ", "  #  ", " # # ", "#   #", "#   #"],
        ['Y'] = ["#   #", "#   #", " # # ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['Z'] = ["#####", "    #", "   # ", "  #  ", " #   ", "#    ", "#####"],
        ['0'] = [" ### ", "#   #", "#  ##", "# # #", "##  #", "#   #", " ### "],
        ['1'] = ["  #  ", " ##  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### "],
        ['2'] = [" ### ", "#   #", "    #", "   # ", "  #  ", " #   ", "#####"],
        ['3'] = ["#### ", "    #", "    #", " ### ", "    #", "    #", "#### "],
        ['4'] = ["   # ", "  ## ", " # # ", "#  # ", "#####", "   # ", "   # "],
        ['5'] = ["#####", "#    ", "#### ", "    #", "    #", "#   #", " ### "],
        ['6'] = [" ### ", "#    ", "#    ", "#### ", "#   #", "#   #", " ### "],
        ['7'] = ["#####", "    #", "   # ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['8'] = [" ### ", "#   #", "#   #", " ### ", "#   #", "#   #", " ### "],
        ['9'] = [" ### ", "#   #", "#   #", " ####", "    #", "    #", " ### "],
        ['-'] = ["     ", "     ", "     ", "#####", "     ", "     ", "     "],
        ['.'] = ["     ", "     ", "     ", "     ", "     ", " ##  ", " ##  "],
        [','] = ["     ", "     ", "     ", "     ", " ##  ", "  #  ", " #   "],
        ['<'] = ["  #  ", " #   ", "#    ", "#####", "#    ", " #   ", "  #  "],
        ['>'] = ["  #  ", "   # ", "    #", "#####", "    #", "   # ", "  #  "],
        ['^'] = ["  #  ", " ### ", "# # #", "  #  ", "  #  ", "  #  ", "  #  "],
    };

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="scale"/>, one pixel column between letters.</summary>
    public static int Measure(string text, int scale) => text.Length == 0 ? 0 : (text.Length * (GlyphWidth + 1) - 1) * scale;

    /// <summary>Draws <paramref name="text"/> with its top-left at (x, y), clipped to the picture; marks it changed.</summary>
    public static void Draw(Texture2D target, string text, int x, int y, int scale, Color color)
    {
        // The colour is converted once, in the R, G, B, A order of the picture's bytes. It
        // replaces what was there, alpha included, with no blending.
        var px = new[] { Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A) };
        for (var i = 0; i < text.Length; i++)
        {
            // Skipping still leaves a gap, because the next letter's place comes from its index
            // and not from a running cursor: in "A B" at scale 1 the B starts at x + 12.
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var rows)) continue;
            var gx = x + i * (GlyphWidth + 1) * scale;
            for (var r = 0; r < GlyphHeight; r++)
                for (var c = 0; c < GlyphWidth; c++)
                {
                    // Unlit cells are left untouched, so the background shows between the strokes.
                    if (rows[r][c] != '#') continue;
                    for (var dy = 0; dy < scale; dy++)
                        for (var dx = 0; dx < scale; dx++)
                        {
                            var tx = gx + c * scale + dx;
                            var ty = y + r * scale + dy;
                            // Checked for each pixel because the array is flat: a column equal to
                            // Width would not fail but land at the left edge of the next row.
                            if (tx < 0 || ty < 0 || tx >= target.Width || ty >= target.Height) continue;
                            // Four bytes per pixel, row after row: in a picture 64 wide, pixel (3,
                            // 2) starts at byte (2 * 64 + 3) * 4 = 524.
                            px.CopyTo(target.Pixels, (ty * target.Width + tx) * 4);
                        }
                }
        }
        target.MarkChanged();
    }

    /// <summary>Whether the pixel at <paramref name="column"/>, <paramref name="row"/> (from the top-left) of
    /// <paramref name="c"/>'s glyph is lit, for letters made of something other than a picture's pixels.</summary>
    public static bool Lit(char c, int column, int row) =>
        Glyphs.TryGetValue(char.ToUpperInvariant(c), out var rows) && rows[row][column] == '#';

    /// <summary>
    /// Clamped before the cast, which would otherwise wrap: 1.2 gives 306, kept at 255 instead of
    /// turning into 50.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
