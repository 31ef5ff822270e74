using Lintas.Engine.Core;
using Raylib_cs;

namespace Lintas.Desktop.Rendering;

/// <summary>
/// Smooths the stair-stepped edges of the scene from the Medium graphics level up: the cameras that draw to the
/// screen draw into a picture of the screen's size instead, which is then drawn onto the screen through the edge
/// smoothing program before the canvases go over it, so text and panels stay sharp. On software GL this pass
/// costs less than multisampling, which would pay for every surface's edges and depth several times a pixel.
/// </summary>
internal sealed class EdgeSmoothing(ShaderLibrary shaders) : IDisposable
{
    /// <summary>The lowest graphics level that smooths edges.</summary>
    public const int FromLevel = 1;

    private RenderTexture2D _scene;
    private bool _loaded;
    private bool _active;
    private bool _drawn;

    /// <summary>The picture screen cameras draw into this frame, or null when they draw straight to the screen.</summary>
    public RenderTexture2D? Target
    {
        get
        {
            if (!_active) return null;
            _drawn = true;
            return _scene;
        }
    }

    /// <summary>Decides for this frame whether the scene is smoothed, and makes the picture fit the screen.</summary>
    /// <returns>Whether the scene is smoothed this frame: the picture then covers the whole screen.</returns>
    public bool BeginFrame(Runtime runtime)
    {
        _drawn = false;
        _active = shaders.FxaaReady && runtime.QualityLevel >= FromLevel;
        if (!_active) return false;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (_loaded && _scene.Texture.Width == w && _scene.Texture.Height == h) return true;
        if (_loaded) Raylib.UnloadRenderTexture(_scene);
        _scene = Raylib.LoadRenderTexture(w, h);
        // The program reads between pixels along an edge: it needs the picture filtered.
        Raylib.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
        _loaded = true;
        return true;
    }

    /// <summary>Draws the smoothed scene onto the screen, if a camera drew into it this frame; a frame smoothed but with
    /// no camera on the screen leaves the screen cleared instead.</summary>
    public void Present()
    {
        if (!_active) return;
        if (!_drawn)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        _drawn = false;
        var t = _scene.Texture;
        Rlgl.DrawRenderBatchActive();
        var program = shaders.Fxaa;
        Raylib.SetShaderValue(program, shaders.Location(program, "texel"), new System.Numerics.Vector2(1f / t.Width, 1f / t.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(program);
        // The picture covers the whole screen: written over it, not blended, so the screen is not read back.
        Rlgl.DisableColorBlend();
        // A render texture's rows run bottom up.
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_scene);
    }
}
