namespace Lintas.Engine.Rendering;

/// <summary>
/// An off-screen picture a camera can draw into (maps, mirror) and UI images can show. Only its size lives here;
/// the host creates the GPU target the first time it is drawn into and recreates it when the size changes.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
