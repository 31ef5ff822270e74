using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Engine.Hosting;

/// <summary>
/// The headless host's stand-in for reading the screen: there is no picture, so every capture is a texture of the
/// requested size painted one colour. Capture requests are still served at the end of the frame, as in the
/// window, so the game's screenshot code runs end to end in tests.
/// </summary>
public sealed class PlainScreenGrabber : IScreenGrabber
{
    /// <summary>The colour of every captured pixel; opaque black by default.</summary>
    public Color Fill { get; set; } = Color.Black;

    /// <summary>Areas grabbed so far, in order, for tests that check what was asked for.</summary>
    public List<Rect> Grabbed { get; } = [];

    public Texture2D Grab(Rect area)
    {
        Grabbed.Add(area);
        var t = new Texture2D((int)area.Width, (int)area.Height) { Name = "capture" };
        t.Fill(Fill);
        return t;
    }
}
