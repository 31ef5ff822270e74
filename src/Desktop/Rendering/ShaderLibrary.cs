using Lintas.Engine.Diagnostics;
using Lintas.Engine.Rendering;
using Raylib_cs;

namespace Lintas.Desktop.Rendering;

/// <summary>
/// The GLSL programs under shaders/, by the names materials ask for. Both sky names share one program (the overcast
/// one simply feeds its cloud parameter); every surface name that is not a sky gets the lit program, with "Unlit"
/// and its kin drawn at full brightness by the same program. The lit program is built twice: plain, and with the
/// sun's shadow map read, for the views that draw shadows.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    public const string ProceduralSky = ShaderNames.ProceduralSky;
    public const string OvercastSky = ShaderNames.OvercastSky;

    // Keyed by the program's id: Raylib's Shader struct has no equality of its own, so as a key it would box on every look-up.
    private readonly Dictionary<(uint, string), int> _locations = [];

    public ShaderLibrary(Log log, string? folder = null)
    {
        folder ??= Path.Combine(AppContext.BaseDirectory, "shaders");
        (Lit, LitReady) = Load(folder, "lit", "Lit", log);
        (LitShadowed, LitShadowedReady) = Load(folder, "lit", "Lit with shadows", log, "SHADOWS");
        (Sky, SkyReady) = Load(folder, "sky", $"{ProceduralSky}, {OvercastSky}", log);
        (Depth, DepthReady) = Load(folder, "depth", "shadow depth", log);
        (Fxaa, FxaaReady) = Load(folder, "fxaa", "edge smoothing", log);
    }

    /// <summary>Writes depth only: the sun's shadow map.</summary>
    public Shader Depth { get; }

    /// <summary>False when the depth program did not compile: the game then draws without shadows.</summary>
    public bool DepthReady { get; }

    /// <summary>The edge smoothing pass over the finished scene.</summary>
    public Shader Fxaa { get; }

    public bool FxaaReady { get; }

    public Shader Lit { get; }

    /// <summary>The lit program that also darkens what the shadow map's light cannot see.</summary>
    public Shader LitShadowed { get; }

    /// <summary>False when the shadowed program did not compile: the game then draws without shadows.</summary>
    public bool LitShadowedReady { get; }

    public Shader Sky { get; }

    /// <summary>False when the lit program did not compile: surfaces are then drawn plain, without light.</summary>
    public bool LitReady { get; }

    /// <summary>False when the sky program did not compile: cameras then clear to their background colour instead.</summary>
    public bool SkyReady { get; }

    public static bool IsSky(string shaderName) =>
        shaderName is ProceduralSky or OvercastSky || shaderName.StartsWith(ShaderNames.SkyPrefix, StringComparison.Ordinal);

    /// <summary>Surfaces drawn without lighting or fog changing their colour.</summary>
    public static bool IsUnlit(string shaderName) =>
        shaderName.Contains(ShaderNames.Unlit, StringComparison.OrdinalIgnoreCase) || shaderName.StartsWith("UI/", StringComparison.Ordinal)
        || shaderName.Contains("Particles", StringComparison.OrdinalIgnoreCase);

    /// <summary>A uniform's location, looked up once per program.</summary>
    public int Location(Shader shader, string uniform)
    {
        if (!_locations.TryGetValue((shader.Id, uniform), out var loc))
            _locations[(shader.Id, uniform)] = loc = Raylib.GetShaderLocation(shader, uniform);
        return loc;
    }

    /// <param name="define">A name defined for the fragment program, right after its version line: one of its variants.</param>
    private static (Shader, bool) Load(string folder, string file, string names, Log log, string? define = null)
    {
        var vs = Path.Combine(folder, file + ".vs");
        var fs = Path.Combine(folder, file + ".fs");
        if (File.Exists(vs) && File.Exists(fs))
        {
            // Read here rather than by Raylib, whose C file calls take a Windows path in the ANSI code page only.
            var fragment = File.ReadAllText(fs);
            var shader = Raylib.LoadShaderFromMemory(File.ReadAllText(vs), define == null ? fragment : WithDefine(fragment, define));
            // Raylib hands back its own default program when a compile or link fails.
            if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) return (shader, true);
        }
        // Raylib's own program still draws textured, coloured surfaces, just without light: better than nothing.
        log.Error($"shader {names} ({file}.vs/.fs in {folder}) missing or not compiling; falling back to the plain look");
        return (Raylib.LoadShaderFromMemory((string?)null, (string?)null), false);
    }

    /// <summary>The program's text with <c>#define</c> <paramref name="name"/> after its first line (GLSL wants the
    /// version line first).</summary>
    internal static string WithDefine(string source, string name)
    {
        var end = source.IndexOf('\n');
        return end < 0 ? $"{source}\n#define {name}\n" : $"{source[..(end + 1)]}#define {name}\n{source[(end + 1)..]}";
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(LitShadowed);
        Raylib.UnloadShader(Sky);
        Raylib.UnloadShader(Depth);
        Raylib.UnloadShader(Fxaa);
    }
}
