using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Engine.UI;

/// <summary>A picture or, with no sprite, a plain coloured rectangle (a panel).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType ImageType { get; set; } = ImageType.Simple;

    /// <summary>Fraction shown from the left when <see cref="ImageType"/> is Filled; kept in 0..1 (a non-number is ignored).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (!float.IsNaN(value)) _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Draw the sprite at its own aspect ratio, centred in the rectangle, instead of stretched.</summary>
    public bool PreserveAspect { get; set; }
}
