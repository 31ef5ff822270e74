/*
 * Paints small sprites for drives, folders, files and pictures out of filled rectangles, with no
 * image files involved. Reading a sprite property for the first time runs its lazy factory, which
 * makes a transparent texture, hands it to one painter and wraps the result; later reads return
 * the same sprite. Painters work back to front, so the order of their calls decides what stays
 * visible.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.FileBrowser;

/// <summary>The browser's icons, drawn in code at 48 × 48 so they stay sharp at every row height.</summary>
internal static class BrowserIcons
{
    private const int Size = 48;

    private static readonly Lazy<Sprite> DriveIcon = new(() => Draw("drive", DrawDrive));
    private static readonly Lazy<Sprite> FolderIcon = new(() => Draw("folder", DrawFolder));
    private static readonly Lazy<Sprite> FileIcon = new(() => Draw("file", (t) => DrawSheet(t, new Color(0.92f, 0.94f, 0.97f))));
    private static readonly Lazy<Sprite> PictureIcon = new(() => Draw("picture", DrawPicture));

    public static Sprite Drive => DriveIcon.Value;

    public static Sprite Folder => FolderIcon.Value;

    public static Sprite File => FileIcon.Value;

    /// <summary>Stands for a picture too large to make a thumbnail of.</summary>
    public static Sprite Picture => PictureIcon.Value;

    /// <summary>
    /// Clears the whole texture before painting, because the painters leave the margins untouched
    /// and those must stay transparent.
    /// </summary>
    private static Sprite Draw(string name, Action<Texture2D> paint)
    {
        var t = new Texture2D(Size, Size) { Name = "icon " + name };
        t.Fill(Color.Clear);
        paint(t);
        return new Sprite(t) { Name = name };
    }

    /// <summary>
    /// Fills from x0, y0 up to but not including x1, y1, clipped to the texture; 4 to 44 covers 40
    /// pixels, and equal bounds paint nothing.
    /// </summary>
    private static void Box(Texture2D t, int x0, int y0, int x1, int y1, Color c)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(Size, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(Size, x1); x++)
                t.SetPixel(x, y, c);
    }

    private static void DrawDrive(Texture2D t)
    {
        Box(t, 4, 14, 44, 36, new Color(0.55f, 0.6f, 0.68f));
        Box(t, 6, 16, 42, 34, new Color(0.72f, 0.76f, 0.82f));
        Box(t, 34, 27, 39, 31, new Color(0.2f, 0.85f, 0.35f));
        Box(t, 8, 28, 28, 30, new Color(0.45f, 0.5f, 0.56f));
    }

    private static void DrawFolder(Texture2D t)
    {
        var back = new Color(0.86f, 0.62f, 0.16f);
        var front = new Color(0.98f, 0.78f, 0.3f);
        Box(t, 4, 9, 20, 15, back);
        Box(t, 4, 13, 44, 40, back);
        // Starts at 18, so rows 13 to 17 of the darker back still show above the front.
        Box(t, 4, 18, 44, 40, front);
    }

    private static void DrawSheet(Texture2D t, Color paper)
    {
        var edge = new Color(0.45f, 0.5f, 0.58f);
        Box(t, 9, 4, 39, 44, edge);
        Box(t, 11, 6, 37, 42, paper);
        // Cuts the corner out of edge and paper before the smaller fold is painted there.
        Box(t, 29, 4, 39, 14, Color.Clear);
        Box(t, 29, 6, 37, 14, new Color(0.75f, 0.8f, 0.87f));
        for (var i = 0; i < 4; i++) Box(t, 15, 20 + i * 5, 33, 22 + i * 5, new Color(0.6f, 0.65f, 0.72f));
    }

    private static void DrawPicture(Texture2D t)
    {
        Box(t, 4, 8, 44, 40, new Color(0.45f, 0.5f, 0.58f));
        Box(t, 6, 10, 42, 38, new Color(0.55f, 0.78f, 0.95f));
        Box(t, 30, 14, 36, 20, new Color(1f, 0.88f, 0.3f));
        for (var x = 6; x < 42; x++)
        {
            // The hill peaks at x = 18 with top 24; from x = 32 on, top is 38 and the column is
            // empty.
            var top = 38 - Math.Max(0, 14 - Math.Abs(x - 18));
            Box(t, x, top, x + 1, 38, new Color(0.25f, 0.6f, 0.3f));
        }
    }
}
