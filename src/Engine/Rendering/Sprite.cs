using Lintas.Engine.Core;

namespace Lintas.Engine.Rendering;

/// <summary>A region of a texture drawn by UI images.</summary>
public sealed class Sprite(Texture2D texture, Rect? region = null)
{
    public Texture2D Texture { get; } = texture;

    /// <summary>Pixel region of the texture (top-left origin); the whole texture by default.</summary>
    public Rect Region { get; } = region ?? new Rect(0, 0, texture.Width, texture.Height);

    public string Name { get; set; } = "";
}
