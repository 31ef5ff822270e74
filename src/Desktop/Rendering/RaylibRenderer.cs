using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Rendering;
using Raylib_cs;
using Camera = Lintas.Engine.Rendering.Camera;

namespace Lintas.Desktop.Rendering;

/// <summary>Draws what the runtime describes: each camera's view, then the canvases, then the immediate-mode buttons.</summary>
internal sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly ShaderLibrary _shaders;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly ShadowMap _shadows;
    private readonly EdgeSmoothing _edges;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;

    public RaylibRenderer(Log log, FontLibrary fonts)
    {
        _shaders = new ShaderLibrary(log);
        _meshes = new MeshCache(log);
        _textures = new TextureCache();
        _shadows = new ShadowMap(_shaders, _meshes, log);
        _edges = new EdgeSmoothing(_shaders);
        _world = new WorldRenderer(_shaders, _meshes, _textures, _shadows, _edges);
        _ui = new UiRenderer(fonts, _textures);
    }

    /// <summary>The screen is cleared here unless the smoothed scene will cover all of it.</summary>
    public void BeginFrame(Runtime runtime)
    {
        if (!_edges.BeginFrame(runtime)) Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    public void DrawCamera(Runtime runtime, Camera camera) => _world.Draw(runtime, camera);

    /// <summary>The scene smoothed onto the screen first, then the canvases over it.</summary>
    public void DrawUi(Runtime runtime)
    {
        _edges.Present();
        _ui.DrawCanvases(runtime);
    }

    public void DrawGui(Runtime runtime, IReadOnlyList<GuiCommand> commands) => _ui.DrawGui(commands);

    /// <summary>Flushes the batch so the back buffer holds the finished picture for screenshots taken after the frame.</summary>
    public void EndFrame(Runtime runtime)
    {
        Rlgl.DrawRenderBatchActive();
        _meshes.EndFrame();
        RenderStats.EndFrame();
        _textures.EndFrame();
    }

    /// <summary>Puts drawing state back to plain 2D after a frame failed half way.</summary>
    public void Recover()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        _world.Dispose();
        _edges.Dispose();
        _shadows.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shaders.Dispose();
    }
}
