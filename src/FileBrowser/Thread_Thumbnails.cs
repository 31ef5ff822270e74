using Lintas.Engine.Rendering;
using StbImageSharp;

namespace Lintas.FileBrowser;

/// <summary>
/// Makes the thumbnail of one picture file on a worker: decodes it (upright, already scaled down to twice the
/// thumbnail's size by the decoder) and resamples it bilinearly to the thumbnail's size (longer side <c>size</c>, shape kept). Only the finished thumbnail becomes a texture, on the
/// main thread in <see cref="OnFinished"/>. A picture too large to decode sensibly gets no thumbnail but
/// <see cref="TooLarge"/>, so its row can show a placeholder instead of running out of memory.
/// </summary>
public sealed class Thread_Thumbnails : ThreadedJob
{
    /// <summary>Pictures above this many pixels are not decoded for a thumbnail.</summary>
    public const long MaxPixels = 100_000_000;

    public Texture2D? _tTextureHigh;
    public int _iWidth;
    public int _iHeight;
    public int _iBaseWidth;
    public int _iBaseHeight;
    public byte[]? _tTextureBase;
    public byte[]? _tTextureResized;
    public Texture2D? _tResult;

    /// <summary>How many pictures are decoded at once. Scrolling fast through a folder of photos starts a job per
    /// row shown; without a limit every abandoned job would still hold a full photo in memory while it decodes.</summary>
    private static readonly SemaphoreSlim Decoding = new(Math.Clamp(Environment.ProcessorCount / 2, 1, 4));

    private readonly string _path;
    private readonly int _size;

    public Thread_Thumbnails(string path, int size)
    {
        _path = path;
        _size = Math.Max(1, size);
    }

    /// <summary>The picture's header asked for more than <see cref="MaxPixels"/>.</summary>
    public bool TooLarge { get; private set; }

    /// <summary>The thumbnail's size for a picture: the longer side is <paramref name="size"/>, the other
    /// trunc(short ÷ long × size) in single precision, at least one pixel.</summary>
    public static (int Width, int Height) ThumbnailSize(int width, int height, int size)
    {
        int w = size, h = size;
        if (width < height) w = (int)MathF.Truncate(width / (float)height * size);
        else if (height < width) h = (int)MathF.Truncate(height / (float)width * size);
        return (Math.Max(1, w), Math.Max(1, h));
    }

    /// <summary>
    /// Bilinear resampling of RGBA pixels: target (i, j) samples the source at (i·(bh−1)/h, j·(bw−1)/w), so the first
    /// row and column come from the source's first. Sample positions are clamped to the picture, which keeps pictures
    /// one pixel wide or high inside their rows.
    /// </summary>
    public static byte[] Resample(byte[] source, int bw, int bh, int w, int h, Func<bool>? aborted = null)
    {
        var target = new byte[w * h * 4];
        var sx = 1f / (w / (float)(bw - 1));
        var sy = 1f / (h / (float)(bh - 1));
        if (!float.IsFinite(sx)) sx = 0f;
        if (!float.IsFinite(sy)) sy = 0f;
        for (var i = 0; i < h; i++)
        {
            if (aborted?.Invoke() == true) return target;
            var y = sy * i;
            var y0 = Math.Clamp((int)MathF.Floor(y), 0, bh - 1);
            var y1 = Math.Min(y0 + 1, bh - 1);
            var fy = Math.Clamp(y - y0, 0f, 1f);
            for (var j = 0; j < w; j++)
            {
                var x = sx * j;
                var x0 = Math.Clamp((int)MathF.Floor(x), 0, bw - 1);
                var x1 = Math.Min(x0 + 1, bw - 1);
                var fx = Math.Clamp(x - x0, 0f, 1f);
                var a = (y0 * bw + x0) * 4;
                var b = (y0 * bw + x1) * 4;
                var c = (y1 * bw + x0) * 4;
                var d = (y1 * bw + x1) * 4;
                var o = (i * w + j) * 4;
                for (var k = 0; k < 4; k++)
                {
                    var top = source[a + k] + (source[b + k] - source[a + k]) * fx;
                    var bottom = source[c + k] + (source[d + k] - source[c + k]) * fx;
                    target[o + k] = (byte)Math.Clamp((int)MathF.Round(top + (bottom - top) * fy), 0, 255);
                }
            }
        }
        return target;
    }

    protected override void ThreadFunction()
    {
        using (var header = Lintas.Engine.Resources.RegularFile.OpenRead(_path))
        {
            if (ImageInfo.FromStream(header) is { } info && (long)info.Width * info.Height > MaxPixels)
            {
                TooLarge = true;
                return;
            }
        }
        // A job abandoned while it waits for its turn leaves at once.
        while (!Decoding.Wait(50))
            if (IsAborted) return;
        Texture2D picture;
        try
        {
            if (IsAborted) return;
            // Decoded straight to twice the thumbnail's size, so a camera picture never sits in memory at full size
            // as pixels; the bilinear pass below then makes the thumbnail itself.
            picture = Texture2D.Load(_path, _size * 2, _size * 2);
        }
        catch (ImageDecodeException)
        {
            return;
        }
        finally
        {
            Decoding.Release();
        }
        if (IsAborted) return;
        _iBaseWidth = picture.Width;
        _iBaseHeight = picture.Height;
        _tTextureBase = picture.Pixels;
        (_iWidth, _iHeight) = ThumbnailSize(_iBaseWidth, _iBaseHeight, _size);
        _tTextureResized = Resample(_tTextureBase, _iBaseWidth, _iBaseHeight, _iWidth, _iHeight, () => IsAborted);
        _tTextureBase = null;
    }

    protected override void OnFinished()
    {
        if (_tResult != null || _tTextureResized == null) return;
        _tResult = new Texture2D(_iWidth, _iHeight) { Name = Path.GetFileName(_path) };
        Buffer.BlockCopy(_tTextureResized, 0, _tResult.Pixels, 0, _tResult.Pixels.Length);
        _tResult.MarkChanged();
    }

    public override void Abort()
    {
        base.Abort();
        _tTextureHigh = null;
        _tTextureBase = null;
        _tTextureResized = null;
        _tResult = null;
    }
}
