using Lintas.Engine.Diagnostics;
using Lintas.Engine.Rendering;
using Raylib_cs;

namespace Lintas.Desktop;

/// <summary>
/// The GLSL programs under shaders/, by the names materials ask for. Both sky names share one program (the overcast
/// one simply feeds its cloud parameter); every surface name that is not a sky gets the lit program, with "Unlit"
/// and its kin drawn at full brightness by the same program.
/// </summary>
public sealed class ShaderLibrary : IDisposable
{
    public const string ProceduralSky = ShaderNames.ProceduralSky;
    public const string OvercastSky = ShaderNames.OvercastSky;

    private readonly Dictionary<(Shader, string), int> _locations = [];

    public ShaderLibrary(Log log, string? folder = null)
    {
        folder ??= Path.Combine(AppContext.BaseDirectory, "shaders");
        Lit = Load(folder, "lit", log);
        Sky = Load(folder, "sky", log);
    }

    public Shader Lit { get; }

    public Shader Sky { get; }

    public static bool IsSky(string shaderName) =>
        shaderName is ProceduralSky or OvercastSky || shaderName.StartsWith(ShaderNames.SkyPrefix, StringComparison.Ordinal);

    /// <summary>Surfaces drawn without lighting or fog changing their colour.</summary>
    public static bool IsUnlit(string shaderName) =>
        shaderName.Contains(ShaderNames.Unlit, StringComparison.OrdinalIgnoreCase) || shaderName.StartsWith("UI/", StringComparison.Ordinal)
        || shaderName.Contains("Particles", StringComparison.OrdinalIgnoreCase);

    /// <summary>A uniform's location, looked up once per program.</summary>
    public int Location(Shader shader, string uniform)
    {
        if (!_locations.TryGetValue((shader, uniform), out var loc))
            _locations[(shader, uniform)] = loc = Raylib.GetShaderLocation(shader, uniform);
        return loc;
    }

    private static Shader Load(string folder, string name, Log log)
    {
        var vs = Path.Combine(folder, name + ".vs");
        var fs = Path.Combine(folder, name + ".fs");
        if (File.Exists(vs) && File.Exists(fs))
        {
            var shader = Raylib.LoadShader(vs, fs);
            if (Raylib.IsShaderValid(shader)) return shader;
        }
        // Raylib's own program still draws textured, coloured surfaces, just without light: better than nothing.
        log.Error($"shader '{name}' missing or not compiling in {folder}; drawing with the default program");
        return Raylib.LoadShaderFromMemory((string?)null, (string?)null);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Sky);
    }
}
