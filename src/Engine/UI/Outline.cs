using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

/// <summary>A coloured edge drawn behind the graphic on the same object, offset by <see cref="EffectDistance"/> canvas units.</summary>
public sealed class Outline : Component
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    public Vector2 EffectDistance { get; set; } = new(1, 1);
}
