using System.Diagnostics;
using System.Numerics;
using Lintas.Engine.Diagnostics;
using Raylib_cs;

namespace Lintas.Desktop.Rendering;

/// <summary>
/// The one TTF font the UI draws with, found through fontconfig and rasterised at 48 px with ASCII, Latin-1 and
/// Latin Extended-A, so the accented letters players type in file names show. Raylib's own font when none is found.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const int BaseSize = 48;

    private readonly bool _owned;

    public FontLibrary(Log log, string? path = null)
    {
        path ??= BundledFont() ?? FindSansFont(log);
        if (path != null && File.Exists(path))
        {
            var codepoints = Codepoints();
            var bytes = ReadFont(path, log);
            var font = bytes is { Length: > 0 } ? Raylib.LoadFontFromMemory(System.IO.Path.GetExtension(path), bytes, BaseSize, codepoints, codepoints.Length) : default;
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Font = font;
                _owned = true;
                Path = path;
                log.Info($"UI font {path}");
                return;
            }
            log.Warning($"font {path} could not be loaded; using the built-in font");
        }
        else
        {
            log.Warning("no TTF font found; using the built-in font");
        }
        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }

    /// <summary>The TTF in use, null for the built-in font.</summary>
    public string? Path { get; }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    public void Draw(string text, Vector2 topLeft, float size, Color color) =>
        Raylib.DrawTextEx(Font, text, topLeft, size, Spacing(size), color);

    /// <summary>The built-in font is a tiny bitmap that needs air between letters; a TTF brings its own.</summary>
    public float Spacing(float size) => _owned ? 0f : size / 10f;

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.Add(0x2026); // …
        list.Add(0x2022); // •
        list.Add(0x2014); // — (the route guide's dash)
        for (var c = 0x2190; c <= 0x2193; c++) list.Add(c); // ← ↑ → ↓ (the route guide's arrows)
        list.Add(0x21BA); // ↺
        list.Add(0x25BE); // ▾, the mark of a drop-down list
        return [.. list];
    }

    /// <summary>The font file's bytes, read here rather than by Raylib: its C file calls take a Windows path in the
    /// ANSI code page, so a game unpacked under a name outside it (Cyrillic, Chinese) would lose its font.</summary>
    private static byte[]? ReadFont(string path, Log log)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"font {path} unreadable ({e.Message})");
            return null;
        }
    }

    /// <summary>The font a package carries beside the game (fonts/*.ttf), so every machine gets the same letters,
    /// Windows and macOS (no fontconfig) included.</summary>
    private static string? BundledFont()
    {
        var folder = System.IO.Path.Combine(AppContext.BaseDirectory, "fonts");
        if (!Directory.Exists(folder)) return null;
        var fonts = Directory.GetFiles(folder, "*.ttf");
        Array.Sort(fonts, StringComparer.Ordinal);
        return fonts.Length > 0 ? fonts[0] : null;
    }

    private static string? FindSansFont(Log log)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000)) return null;
            return p.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Info($"fontconfig unavailable ({e.Message})");
            return null;
        }
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
