/*
 * Paints one 1024-pixel picture in memory and hands out the rectangles of it that surfaces sample.
 * The left 256 pixels hold two asphalt strips, a paving strip and a white patch; to their right
 * lies a grid of facade cells, six across and seven down, with the signs below it. Callers collect
 * signs with AddSign and then call Build, which paints everything through Put. The rectangles come
 * from the constants alone, so they can be asked for before the picture is painted.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.World;

/// <summary>
/// The town's one picture, painted at load: asphalt with its grain, patches and worn wheel tracks; paving
/// slabs; facade cells of every kind of building (shop fronts, shophouse windows and balconies, kampung walls,
/// office glass, mosque arches, roof tiles), each with a night variant whose windows are lit; and the shop
/// signs, lettered in the game's own font. Walls are painted pale so the vertex colour tints them, which lets
/// a whole area of town draw with this one picture.
/// </summary>
internal sealed class TownAtlas
{
    /// <summary>
    /// The layout constants are in pixels and fit together exactly: 256 + 6 cells of 128 is 1024,
    /// and 7 rows of 128 end at 896, where the signs begin. Change one and the others must follow,
    /// or cells and signs paint over each other.
    /// </summary>
    public const int Size = 1024;
    public const int Cell = 128;
    private const int CellsLeft = 256;
    public const int SignWidth = 192;
    public const int SignHeight = 24;
    private const int SignsTop = 896;

    /// <summary>Metres of road one repeat of the asphalt picture covers, and of pavement.</summary>
    public const float AsphaltRepeat = 32f;
    public const float PavementRepeat = 16f;

    /// <summary>A texture coordinate inside the plain white patch: untextured surfaces show their vertex colour.</summary>
    public static readonly Vector2 WhiteUv = new(224f / Size, 32f / Size);

    /// <summary>The asphalt columns: across the road from left to right, for four-lane and two-lane roads.</summary>
    public static readonly Rect TrunkAsphalt = new(1f / Size, 0, 62f / Size, 1);
    /// <summary>
    /// Each strip is 64 pixels wide but sampled 62 wide, a pixel in from either side, to hold
    /// filtering off its neighbour. The full height of 1 lets the picture repeat along the road.
    /// </summary>
    public static readonly Rect SideAsphalt = new(65f / Size, 0, 62f / Size, 1);
    public static readonly Rect Pavement = new(129f / Size, 0, 62f / Size, 1);

    /// <summary>
    /// The numeric value is the cell's row in the picture, so the order matters to CellUv and
    /// Origin alike; an eighth row would land on the signs.
    /// </summary>
    public enum Row
    {
        ShopFront,
        ShopUpper,
        Kampung,
        Office,
        Special,
        ShopUpperLit,
        OfficeLit,
    }

    /// <summary>Columns of <see cref="Row.Special"/>.</summary>
    public const int RoofTiles = 0;
    public const int MosqueArches = 1;
    public const int TerminalFront = 2;
    public const int Shutter = 3;

    /// <summary>The night variants of kampung walls are in the second half of the office-lit row.</summary>
    public static Rect KampungLit(int variant) => CellUv(Row.OfficeLit, 3 + variant % 3);

    /// <summary>
    /// Columns in a facade row. Special fills only its first four.
    /// </summary>
    public const int Variants = 6;

    private readonly List<string> _signs = [];
    private readonly Texture2D _picture = new(Size, Size) { Name = "town", Mipmapped = true };
    /// <summary>
    /// The fixed seed gives the same picture each run. Asphalt and the unlit KampungWall draw from
    /// it in turn, so an added or moved draw changes everything random painted after it.
    /// </summary>
    private readonly Random _random = new(41);

    public Texture2D Picture => _picture;

    /// <summary>The rectangle of a facade cell as texture coordinates (y down), pulled in half a pixel.</summary>
    public static Rect CellUv(Row row, int column)
    {
        // Columns wrap round: column 7 of ShopUpper is column 1, so x is 256 + 128 = 384 and y is
        // 128.
        var x = CellsLeft + column % Variants * Cell;
        var y = (int)row * Cell;
        return new Rect((x + 0.5f) / Size, (y + 0.5f) / Size, (Cell - 1f) / Size, (Cell - 1f) / Size);
    }

    /// <summary>Adds a shop sign and returns its number; at most <see cref="SignCapacity"/> signs fit.</summary>
    public int AddSign(string text)
    {
        // Equal texts share one sign, so repeated shop names use up no room.
        var i = _signs.IndexOf(text);
        if (i >= 0) return i;
        // Once the picture is full, a new text gets the number of the last sign, and with it that
        // sign's lettering.
        if (_signs.Count == SignCapacity) return _signs.Count - 1;
        _signs.Add(text);
        return _signs.Count - 1;
    }

    /// <summary>
    /// Whole signs only: 768 / 192 = 4 in a row and 128 / 24 = 5 rows, so 20.
    /// </summary>
    public static int SignCapacity => (Size - CellsLeft) / SignWidth * ((Size - SignsTop) / SignHeight);

    public int SignCount => _signs.Count;

    public static Rect SignUv(int sign)
    {
        var perRow = (Size - CellsLeft) / SignWidth;
        var x = CellsLeft + sign % perRow * SignWidth;
        // Signs fill row by row: sign 5 is the second of the second row, at x 448 and y 920.
        var y = SignsTop + sign / perRow * SignHeight;
        return new Rect((x + 0.5f) / Size, (y + 0.5f) / Size, (SignWidth - 1f) / Size, (SignHeight - 1f) / Size);
    }

    /// <summary>
    /// Call it once, after the last AddSign: signs added later are not painted, and a second call
    /// would lay different patches because the random sequence runs on.
    /// </summary>
    public Texture2D Build()
    {
        Asphalt(0, 4);
        Asphalt(64, 2);
        Paving();
        Fill(192, 0, 64, 64, 255, 255, 255);
        for (var v = 0; v < Variants; v++)
        {
            ShopFront(v);
            ShopUpper(v, lit: false);
            ShopUpper(v, lit: true);
            KampungWall(v, lit: false);
            OfficeWall(v, lit: false);
            // One row serves two kinds of night wall: office variants 0 to 2 take columns 0 to 2,
            // and kampung variants 0 to 2 take columns 3 to 5, where KampungLit looks for them.
            if (v < 3) OfficeWall(v, lit: true);
            else KampungWall(v - 3, lit: true, row: Row.OfficeLit, column: v);
        }
        RoofTileCell();
        MosqueCell();
        TerminalCell();
        ShutterCell();
        Signs();
        _picture.MarkChanged();
        return _picture;
    }

    private static readonly (byte R, byte G, byte B)[] SignColours =
    [
        (200, 30, 35), (20, 90, 170), (240, 190, 20), (20, 130, 70), (230, 100, 20), (120, 40, 140), (250, 250, 245),
    ];

    private void Signs()
    {
        for (var i = 0; i < _signs.Count; i++)
        {
            var uv = SignUv(i);
            // The cast drops the half pixel that SignUv adds, giving back the sign's whole-pixel
            // corner.
            var x = (int)(uv.X * Size);
            var y = (int)(uv.Y * Size);
            var bg = SignColours[i % SignColours.Length];
            Fill(x, y, SignWidth, SignHeight, bg.R, bg.G, bg.B);
            // Ink is picked for contrast: dark red on the near-white board (sum 745), near-black
            // on the yellow one, white on the rest.
            var ink = bg.R + bg.G + bg.B > 600 ? new Color(0.7f, 0.1f, 0.1f) : bg.G > 170 && bg.R > 200 ? new Color(0.1f, 0.1f, 0.1f) : Color.White;
            var text = _signs[i];
            // Double-size letters are used only if they leave at least 4 pixels free at each side.
            var scale = PixelFont.Measure(text, 2) <= SignWidth - 8 ? 2 : 1;
            var w = PixelFont.Measure(text, scale);
            PixelFont.Draw(_picture, text, x + (SignWidth - w) / 2, y + (SignHeight - PixelFont.GlyphHeight * scale) / 2, scale, ink);
            Fill(x, y, SignWidth, 2, 40, 40, 40);
            Fill(x, y + SignHeight - 2, SignWidth, 2, 40, 40, 40);
        }
    }

    private void Asphalt(int left, int lanes)
    {
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < 64; x++)
            {
                var n = Hash(left + x, y) * 26 - 13;
                // Position across the road in lanes; the fraction is the place within one lane.
                // With 4 lanes a lane is 16 pixels and each wheel track 2 pixels wide; with 2
                // lanes it is 32 and 4.
                var across = (x + 0.5f) / 64f * lanes;
                var inLane = across - MathF.Floor(across);
                // The tyres polish two darker, smoother bands in each lane.
                var track = MathF.Min(MathF.Abs(inLane - 0.25f), MathF.Abs(inLane - 0.75f));
                var wear = track < 0.07f ? -10 : 0;
                var g = 92 + (int)n + wear;
                Put(left + x, y, g, g, g + 3);
            }
        // Patches of newer, darker asphalt and a few cracks.
        for (var i = 0; i < 10; i++)
        {
            var w = 8 + _random.Next(24);
            var h = 30 + _random.Next(90);
            // The ranges keep a patch wholly inside its strip and clear of the top and bottom
            // edges, so none is cut off where the picture repeats.
            var x0 = left + _random.Next(64 - w);
            var y0 = _random.Next(Size - h);
            for (var y = y0; y < y0 + h; y++)
                for (var x = x0; x < x0 + w; x++)
                {
                    var g = 70 + (int)(Hash(x * 3, y * 7) * 14);
                    Put(x, y, g, g, g + 2);
                }
        }
        for (var i = 0; i < 6; i++)
        {
            int x = left + _random.Next(64), y = _random.Next(Size);
            for (var k = 0; k < 40; k++)
            {
                Put(x, y, 58, 58, 60);
                // A crack wanders at most one pixel sideways per row. The clamp keeps it out of
                // the next strip, and the wrap below carries it over the repeat.
                x = Math.Clamp(x + _random.Next(3) - 1, left, left + 63);
                y = (y + 1) % Size;
            }
        }
    }

    private void Paving()
    {
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < 64; x++)
            {
                // Slabs are 12 by 32 pixels, half a metre long at PavementRepeat, and every second
                // column is shifted by half a slab. The tone is hashed from the slab's indices, so
                // a slab has one shade throughout.
                var joint = x % 12 == 0 || (y + (x / 12 % 2) * 16) % 32 == 0;
                var tone = (int)(Hash(x / 12, (y + (x / 12 % 2) * 16) / 32) * 30);
                var g = joint ? 120 : 168 + tone;
                Put(128 + x, y, g, g - 4, g - 10);
            }
    }

    private void ShopFront(int v)
    {
        var (x, y) = Origin(Row.ShopFront, v);
        Fill(x, y, Cell, Cell, 235, 235, 230);
        if (v % 3 == 1)
        {
            // A roller shutter half up over a dark shop.
            Fill(x + 8, y + 30, 112, 98, 40, 38, 36);
            // Slats of 4 pixels every 5 leave a dark line between them, and ten of them cover the
            // upper 50 of the opening's 98 rows.
            for (var k = 0; k < 10; k++) Fill(x + 8, y + 30 + k * 5, 112, 4, 175, 178, 182);
        }
        else
        {
            // An open shop: a lit interior with shelves of goods, framed glass at the side.
            Fill(x + 8, y + 26, 112, 102, 70, 60, 50);
            for (var shelf = 0; shelf < 4; shelf++)
            {
                Fill(x + 12, y + 40 + shelf * 20, 104, 3, 120, 100, 80);
                for (var g = 0; g < 12; g++)
                {
                    var c = SignColours[(g + shelf + v) % SignColours.Length];
                    // Goods are 10 pixels tall and end exactly where their shelf begins. They
                    // borrow the sign palette, so a change there recolours them too.
                    Fill(x + 14 + g * 8, y + 30 + shelf * 20, 6, 10, c.R, c.G, c.B);
                }
            }
            if (v % 3 == 2) Fill(x + 52, y + 60, 24, 68, 30, 30, 30);
        }
        Fill(x, y, Cell, 6, 200, 200, 195);
        Fill(x, y, 8, Cell, 210, 210, 205);
        Fill(x + 120, y, 8, Cell, 210, 210, 205);
    }

    private void ShopUpper(int v, bool lit)
    {
        var (x, y) = Origin(lit ? Row.ShopUpperLit : Row.ShopUpper, v);
        // A night cell is drawn over the wall unlit: only its windows may be bright.
        var (wr, wg, wb) = lit ? ((byte)18, (byte)18, (byte)22) : ((byte)238, (byte)238, (byte)232);
        Fill(x, y, Cell, Cell, wr, wg, wb);
        // Both versions of a variant share this window geometry, so the lit panes fall exactly on
        // the daytime glass.
        var panes = 2 + v % 2;
        var w = 96 / panes;
        for (var p = 0; p < panes; p++)
        {
            var wx = x + 16 + p * w;
            if (!lit) Fill(wx, y + 22, w - 8, 64, 250, 250, 250);
            var (r, g, b) = lit ? ((byte)255, (byte)214, (byte)130) : ((byte)55, (byte)75, (byte)95);
            Fill(wx + 3, y + 25, w - 14, 58, r, g, b);
            if (lit) Fill(wx + 3, y + 25, (w - 14) / 3, 58, 230, 160, 90);
            // Louvres above the glass, as shophouse windows have.
            if (!lit) for (var k = 0; k < 3; k++) Fill(wx + 3, y + 26 + k * 4, w - 14, 2, 230, 230, 228);
        }
        if (v >= 2 && !lit)
        {
            // A balcony rail along the floor.
            Fill(x, y + 92, Cell, 4, 90, 90, 90);
            for (var k = 0; k < Cell; k += 8) Fill(x + k, y + 92, 2, 32, 90, 90, 90);
            Fill(x, y + 122, Cell, 6, 150, 150, 148);
        }
        // Painted last, this ledge covers the lower 4 of the 6 rows of a balcony's floor.
        if (!lit) Fill(x, y + Cell - 4, Cell, 4, 200, 200, 195);
    }

    /// <summary>
    /// Paints variant v into its own column unless another column is given, as Build does for the
    /// night walls it puts in the office row.
    /// </summary>
    private void KampungWall(int v, bool lit, Row row = Row.Kampung, int column = -1)
    {
        var (x, y) = Origin(row, column < 0 ? v : column);
        if (lit)
        {
            Fill(x, y, Cell, Cell, 16, 16, 18);
        }
        else
        {
            Fill(x, y, Cell, Cell, 240, 238, 230);
            for (var k = 0; k < 900; k++) Put(x + _random.Next(Cell), y + _random.Next(Cell), 225, 222, 212);
        }
        var (r, g, b) = lit ? ((byte)255, (byte)200, (byte)120) : ((byte)50, (byte)60, (byte)70);
        // At night the frames take the wall's colour, so the door and shutters vanish and only the
        // glass shows.
        var (fr, fg, fb) = lit ? ((byte)16, (byte)16, (byte)18) : ((byte)120, (byte)80, (byte)45);
        if (v % 2 == 0)
        {
            // A door and a window with wooden shutters.
            Fill(x + 14, y + 40, 34, 88, fr, fg, fb);
            Fill(x + 64, y + 40, 46, 40, fr, fg, fb);
            Fill(x + 70, y + 44, 34, 32, r, g, b);
        }
        else
        {
            Fill(x + 16, y + 40, 40, 40, fr, fg, fb);
            Fill(x + 20, y + 44, 32, 32, r, g, b);
            Fill(x + 72, y + 40, 40, 40, fr, fg, fb);
            Fill(x + 76, y + 44, 32, 32, r, g, b);
        }
        if (!lit) Fill(x, y + 112, Cell, 16, 170, 165, 155);
    }

    private void OfficeWall(int v, bool lit)
    {
        var (x, y) = Origin(lit ? Row.OfficeLit : Row.Office, v);
        if (lit) Fill(x, y, Cell, Cell, 20, 20, 24);
        else Fill(x, y, Cell, Cell, 225, 228, 232);
        var columns = 3 + v % 2;
        var w = Cell / columns;
        for (var c = 0; c < columns; c++)
            for (var band = 0; band < 2; band++)
            {
                var wx = x + c * w + 4;
                var wy = y + 8 + band * 62;
                // Hashing leaves some windows dark, the same ones each run, without touching the
                // random sequence. The step of 5 exceeds the 4 possible columns, so no two
                // variants share a hash input.
                var on = lit && Hash(c + v * 5, band) > 0.35f;
                var (r, g, b) = on ? ((byte)255, (byte)236, (byte)180) : lit ? ((byte)22, (byte)26, (byte)34) : ((byte)60, (byte)95, (byte)125);
                Fill(wx, wy, w - 8, 48, r, g, b);
                if (!lit) Fill(wx, wy, (w - 8) / 3, 48, 90, 125, 155);
            }
    }

    private void RoofTileCell()
    {
        var (x, y) = Origin(Row.Special, RoofTiles);
        for (var j = 0; j < Cell; j++)
            for (var i = 0; i < Cell; i++)
            {
                var row = j / 10;
                var inRow = j % 10;
                // Odd rows shift by half a 16-pixel tile. Each row darkens by 6 per pixel
                // downwards, and the first pixel of a tile is a dark joint. The result is pure
                // grey, leaving the hue to the vertex colour.
                var tile = (i + row % 2 * 8) % 16;
                var shade = 200 - inRow * 6 - (tile == 0 ? 40 : 0) + (int)(Hash(i / 16 + row * 13, row) * 30);
                Put(x + i, y + j, shade, shade, shade);
            }
    }

    private void MosqueCell()
    {
        var (x, y) = Origin(Row.Special, MosqueArches);
        Fill(x, y, Cell, Cell, 245, 245, 240);
        for (var a = 0; a < 2; a++)
        {
            var cx = x + 32 + a * 64;
            for (var j = 0; j < 80; j++)
                for (var i = -18; i <= 18; i++)
                {
                    // The first 18 rows form a half circle: at i = 0 the opening starts at row 0,
                    // at i = 10 it starts at row 4 (18 - 14.97 = 3.03), and at the edges at row
                    // 18. Below that the sides are straight.
                    var top = j < 18 ? 18 - MathF.Sqrt(MathF.Max(0, 18 * 18 - i * i)) : 0;
                    if (j >= top) Put(cx + i, y + 30 + j, 40, 70, 60);
                }
        }
        Fill(x, y + 8, Cell, 8, 30, 120, 80);
    }

    private void TerminalCell()
    {
        var (x, y) = Origin(Row.Special, TerminalFront);
        Fill(x, y, Cell, Cell, 230, 230, 226);
        Fill(x + 8, y + 20, 112, 100, 70, 100, 125);
        for (var k = 0; k < 4; k++) Fill(x + 8 + k * 28, y + 20, 3, 100, 220, 220, 220);
        Fill(x + 8, y + 66, 112, 3, 220, 220, 220);
    }

    private void ShutterCell()
    {
        var (x, y) = Origin(Row.Special, Shutter);
        // Six-row slats: four light rows, then two dark ones.
        for (var j = 0; j < Cell; j++) Fill(x, y + j, Cell, 1, (byte)(j % 6 < 4 ? 190 : 150), (byte)(j % 6 < 4 ? 192 : 150), (byte)(j % 6 < 4 ? 196 : 155));
    }

    private static (int X, int Y) Origin(Row row, int column) => (CellsLeft + column * Cell, (int)row * Cell);

    private void Fill(int x, int y, int w, int h, byte r, byte g, byte b)
    {
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++) Put(i, j, r, g, b);
    }

    /// <summary>
    /// Pixels outside the picture are skipped, but nothing stops a shape from spilling into a
    /// neighbouring cell, so painters must keep within their own. Colours arrive as ints so that
    /// added noise is clamped instead of wrapping round.
    /// </summary>
    private void Put(int x, int y, int r, int g, int b)
    {
        if (x < 0 || y < 0 || x >= Size || y >= Size) return;
        var i = (y * Size + x) * 4;
        var p = _picture.Pixels;
        p[i] = (byte)Math.Clamp(r, 0, 255);
        p[i + 1] = (byte)Math.Clamp(g, 0, 255);
        p[i + 2] = (byte)Math.Clamp(b, 0, 255);
        p[i + 3] = 255;
    }

    /// <summary>
    /// Repeatable noise from 0 to 1, both included, that depends only on the coordinates.
    /// </summary>
    private static float Hash(int x, int y)
    {
        // The products are meant to overflow; the wrapped bits are what gets mixed.
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }
}
