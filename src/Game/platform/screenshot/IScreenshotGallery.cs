using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.Platform.Screenshot;

/// <summary>
/// Takes pictures of the screen and keeps them: in an album folder inside the game's data folder, and in the
/// player's gallery. The events arrive on the main thread.
/// </summary>
internal interface IScreenshotGallery
{
    /// <summary>The picture, as soon as the frame has been captured (before it is stored).</summary>
    event Action<Texture2D>? ScreenshotTaken;

    /// <summary>Where a screenshot was stored; "DENIED" when the gallery refused it, "TIMEOUT" when it took too long.</summary>
    event Action<string>? ScreenshotSaved;

    /// <summary>Where a given picture was stored, or "DENIED" / "TIMEOUT".</summary>
    event Action<string>? ImageSaved;

    /// <summary>Captures <paramref name="area"/> (all zero for the whole screen) at the end of this frame, after it
    /// is drawn, and stores it as <paramref name="fileName"/>_time in <paramref name="albumName"/>: JPEG unless
    /// <paramref name="fileType"/> is "png".</summary>
    void SaveScreenshot(string fileName, string albumName, string fileType, Rect area);

    /// <summary>Stores <paramref name="image"/> the same way.</summary>
    void SaveImage(Texture2D image, string fileName, string albumName, string fileType);
}
