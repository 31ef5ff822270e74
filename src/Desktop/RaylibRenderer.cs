using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Rendering;
using Raylib_cs;
using Camera = Lintas.Engine.Rendering.Camera;

namespace Lintas.Desktop;

/// <summary>Draws what the runtime describes: each camera's view, then the canvases, then the immediate-mode buttons.</summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly UiRenderer _ui;

    public RaylibRenderer(Log log, FontLibrary fonts)
    {
        _ui = new UiRenderer(fonts);
    }

    public void BeginFrame(Runtime runtime) => Raylib.ClearBackground(Raylib_cs.Color.Black);

    public void DrawCamera(Runtime runtime, Camera camera)
    {
    }

    public void DrawUi(Runtime runtime) => _ui.DrawCanvases(runtime);

    public void DrawGui(Runtime runtime, IReadOnlyList<GuiCommand> commands) => _ui.DrawGui(commands);

    /// <summary>Flushes the batch so the back buffer holds the finished picture for screenshots taken after the frame.</summary>
    public void EndFrame(Runtime runtime) => Rlgl.DrawRenderBatchActive();

    /// <summary>Puts drawing state back to plain 2D after a frame failed half way.</summary>
    public void Recover()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
    }
}
