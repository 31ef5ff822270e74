namespace Lintas.Engine.Rendering;

using Lintas.Engine.Core;

/// <summary>What a host implements to draw a frame. The runtime calls these in order from <see cref="Runtime.RunFrame"/>.</summary>
public interface IFrameRenderer
{
    void BeginFrame(Runtime runtime);

    /// <summary>Draws the scene as one camera sees it, into its viewport or render texture.</summary>
    void DrawCamera(Runtime runtime, Camera camera);

    /// <summary>Draws the canvases (retained UI).</summary>
    void DrawUi(Runtime runtime);

    /// <summary>Draws this frame's immediate-mode buttons over everything.</summary>
    void DrawGui(Runtime runtime, IReadOnlyList<GuiCommand> commands);

    /// <summary>The frame is drawn; end-of-frame routines (screenshots) run after this.</summary>
    void EndFrame(Runtime runtime);
}
