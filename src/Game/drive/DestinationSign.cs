using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.State;
using Lintas.Game.World;
using Vantorel;

namespace Lintas.Game.Drive;

/// <summary>
/// The destination display over the windscreen and at the back: the chosen route's number in a box and its
/// terminal's name, in amber dots, painted from the stored route when the bus is built. It glows from dusk to
/// dawn and is a plain lit board by day.
/// </summary>
internal sealed class DestinationSign : Component
{
    public const int PictureWidth = 256;
    public const int PictureHeight = 32;

    private static readonly Color Amber = new(1f, 0.68f, 0.1f);

    public Material? Face;

    private SunLight? _sun;

    /// <summary>What the sign shows.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The route number (1–7) a stored route key stands for; an unknown key is route 1, as the drive takes it.</summary>
    public static int RouteNumber(string key)
    {
        return Routes.For(key)?.Number ?? 1;
    }

    /// <summary>The sign's text for a stored route key: the route's number and its terminal's name in capitals.</summary>
    public static string TextFor(string routeKey)
    {
        var n = RouteNumber(routeKey);
        return $"{n} {Routes.Number(n).Terminal.ToUpperInvariant()}";
    }

    protected override void Start()
    {
        var drive = DriveRoute.Of(Runtime);
        Text = drive.Line is { } line ? $"{line} {drive.Destination.ToUpperInvariant()}" : TextFor(drive.Word ?? "");
        if (Face != null) Face.MainTexture = Paint(Text);
        _sun = Runtime.FindObjectOfType<SunLight>();
    }

    protected override void Update()
    {
        if (Face == null) return;
        var t = _sun?.timeInHours ?? 12f;
        var shader = t > 17.5f || t < 6.5f ? ShaderNames.Unlit : ShaderNames.Lit;
        if (Face.ShaderName != shader) Face.ShaderName = shader;
    }

    /// <summary>The board: number boxed at the left, name after it, shrunk to fit.</summary>
    public static Texture2D Paint(string text)
    {
        var t = new Texture2D(PictureWidth, PictureHeight) { Name = "destination" };
        t.Fill(new Color(0.03f, 0.03f, 0.03f));
        var space = text.IndexOf(' ');
        var number = space < 0 ? text : text[..space];
        var name = space < 0 ? "" : text[(space + 1)..];
        PixelFont.Draw(t, number, 6, 5, 3, Amber);
        var boxRight = 6 + PixelFont.Measure(number, 3) + 4;
        for (var x = 2; x <= boxRight; x++)
        {
            t.SetPixel(x, 1, Amber);
            t.SetPixel(x, PictureHeight - 2, Amber);
        }
        for (var y = 1; y < PictureHeight - 1; y++)
        {
            t.SetPixel(2, y, Amber);
            t.SetPixel(boxRight, y, Amber);
        }
        var room = PictureWidth - boxRight - 8;
        var scale = PixelFont.Measure(name, 2) <= room ? 2 : 1;
        while (name.Length > 0 && PixelFont.Measure(name, scale) > room) name = name[..^1];
        var y0 = (PictureHeight - PixelFont.GlyphHeight * scale) / 2;
        PixelFont.Draw(t, name, boxRight + 6, y0, scale, Amber);
        t.MarkChanged();
        return t;
    }
}
