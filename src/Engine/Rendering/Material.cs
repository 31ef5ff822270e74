using Lintas.Engine.Core;

namespace Lintas.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader found by name in the host, a colour, a main texture and named parameters.
/// Materials are shared by reference (every renderer using one changes with it); copy one with
/// <see cref="Material(Material)"/> to change it alone. Main thread only.
/// </summary>
public sealed class Material
{
    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;

    private readonly Dictionary<string, float> _floats;
    private readonly Dictionary<string, Color> _colors;
    private Color _color = Color.White;
    private Texture2D? _mainTexture;
    private RenderTexture? _mainTarget;
    private int _renderQueue = OpaqueQueue;

    public Material(string shaderName = "Lit", string name = "")
    {
        ShaderName = shaderName;
        Name = name;
        _floats = new Dictionary<string, float>(StringComparer.Ordinal);
        _colors = new Dictionary<string, Color>(StringComparer.Ordinal);
    }

    /// <summary>A copy with its own parameters; the texture itself is shared, as pictures are.</summary>
    public Material(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        ShaderName = other.ShaderName;
        Name = other.Name;
        _color = other._color;
        _mainTexture = other._mainTexture;
        _mainTarget = other._mainTarget;
        _renderQueue = other._renderQueue;
        _floats = new Dictionary<string, float>(other._floats, StringComparer.Ordinal);
        _colors = new Dictionary<string, Color>(other._colors, StringComparer.Ordinal);
    }

    /// <summary>Name of the shader the host draws with ("Lit", "Unlit", "Skybox/Procedural", ...).</summary>
    public string ShaderName { get; set; }

    public string Name { get; set; }

    /// <summary>Bumped on every change so the host can refresh what it keeps for this material.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => _color;
        set => Change(ref _color, value);
    }

    public Texture2D? MainTexture
    {
        get => _mainTexture;
        set => Change(ref _mainTexture, value);
    }

    /// <summary>A camera's picture shown in place of <see cref="MainTexture"/> (a mirror's glass), as it was last
    /// drawn; stored bottom-up, as render targets are, so a surface showing it flips its picture's rows.</summary>
    public RenderTexture? MainTarget
    {
        get => _mainTarget;
        set => Change(ref _mainTarget, value);
    }

    /// <summary>Draw order: opaque materials (below <see cref="TransparentQueue"/>) first, then transparent ones back to front.</summary>
    public int RenderQueue
    {
        get => _renderQueue;
        set => Change(ref _renderQueue, value);
    }

    public bool Transparent
    {
        get => _renderQueue >= TransparentQueue;
        set => RenderQueue = value ? TransparentQueue : OpaqueQueue;
    }

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <summary>The named float, or <paramref name="fallback"/> when it was never set (the shader's default applies).</summary>
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

    public bool HasColor(string name) => _colors.ContainsKey(name);

    public override string ToString() => $"{Name} ({ShaderName})";

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
