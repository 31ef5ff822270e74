using Lintas.Engine.Core;

namespace Lintas.Engine.Rendering;

/// <summary>What a host implements to read back the frame it has just drawn, for <see cref="ScreenCapture"/>.</summary>
public interface IScreenGrabber
{
    /// <summary>The pixels of <paramref name="area"/> (whole screen pixels, y down, inside the screen) as a new
    /// texture of the area's size, row 0 at the top. Called only after the frame is drawn and before it is shown.</summary>
    Texture2D Grab(Rect area);
}
