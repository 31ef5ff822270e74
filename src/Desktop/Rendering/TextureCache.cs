using Lintas.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Lintas.Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Lintas.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's pictures and render targets. A picture is uploaded the first time it is drawn and
/// again whenever its version moves on; a render target is created on first use and remade when its size changes.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (GpuTexture Gpu, int Version, long Used)> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _unused = [];
    private GpuTexture? _white;
    private long _frame;

    /// <summary>Pictures not drawn for this many frames are let go (the game may have dropped them: old thumbnails).</summary>
    public const int KeepUnusedFrames = 600;

    /// <summary>Whether mip-mapped pictures blend between their two nearest sizes (the highest graphics level) or
    /// take the nearest size only, which halves their reads on a software renderer and looks all but the same.</summary>
    public bool Smooth
    {
        get => _smooth;
        set
        {
            if (_smooth == value) return;
            _smooth = value;
            foreach (var (texture, known) in _pictures)
                if (texture.Mipmapped) Raylib.SetTextureFilter(known.Gpu, Filter(true));
        }
    }

    private bool _smooth = true;

    /// <summary>A 1 × 1 white picture for untextured surfaces.</summary>
    public GpuTexture White => _white ??= Upload(OnePixel());

    public unsafe GpuTexture Get(EngineTexture texture)
    {
        if (_pictures.TryGetValue(texture, out var known))
        {
            if (known.Version == texture.Version)
            {
                if (known.Used != _frame) _pictures[texture] = known with { Used = _frame };
                return known.Gpu;
            }
            if (known.Gpu.Width == texture.Width && known.Gpu.Height == texture.Height)
            {
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(known.Gpu, p);
                if (texture.Mipmapped)
                {
                    var again = known.Gpu;
                    Raylib.GenTextureMipmaps(ref again);
                }
                _pictures[texture] = (known.Gpu, texture.Version, _frame);
                return known.Gpu;
            }
            Raylib.UnloadTexture(known.Gpu);
        }
        var gpu = Upload(texture);
        _pictures[texture] = (gpu, texture.Version, _frame);
        return gpu;
    }

    /// <summary>The GPU target of a render texture, made or remade as needed.</summary>
    public RenderTexture2D Target(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var rt))
        {
            if (rt.Texture.Width == texture.Width && rt.Texture.Height == texture.Height) return rt;
            Raylib.UnloadRenderTexture(rt);
        }
        rt = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        _targets[texture] = rt;
        return rt;
    }

    /// <summary>The render texture's picture if it has been drawn into; none otherwise.</summary>
    public GpuTexture? TargetPicture(RenderTexture texture) => _targets.TryGetValue(texture, out var rt) ? rt.Texture : null;

    /// <summary>Called once a frame: counts frames and now and then frees the pictures that went unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepUnusedFrames != 0) return;
        foreach (var (texture, known) in _pictures)
            if (_frame - known.Used >= KeepUnusedFrames) _unused.Add(texture);
        foreach (var texture in _unused)
        {
            Raylib.UnloadTexture(_pictures[texture].Gpu);
            _pictures.Remove(texture);
        }
        _unused.Clear();
    }

    private TextureFilter Filter(bool mipmapped) => !mipmapped ? TextureFilter.Bilinear : _smooth ? TextureFilter.Trilinear : TextureFilter.Bilinear;

    private unsafe GpuTexture Upload(EngineTexture texture)
    {
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            if (texture.Mipmapped) Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, Filter(texture.Mipmapped));
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            return gpu;
        }
    }

    private static EngineTexture OnePixel()
    {
        var t = new EngineTexture(1, 1);
        Array.Fill(t.Pixels, (byte)255);
        return t;
    }

    public void Dispose()
    {
        foreach (var (gpu, _, _) in _pictures.Values) Raylib.UnloadTexture(gpu);
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        if (_white is { } w) Raylib.UnloadTexture(w);
        _pictures.Clear();
        _targets.Clear();
    }
}
