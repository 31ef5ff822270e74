using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Drive;

/// <summary>A dark plate behind a line of text over the scene, drawn only while the text shows and says something,
/// so the line reads over a bright sky or a white facade. It is as wide as the line (from its length and font
/// size, with a margin), up to <see cref="widest"/>, so a short notice hides little of the view; the text fills it.</summary>
internal sealed class TextBacking : Component
{
    /// <summary>An average character's width in the UI font, in font sizes, rounded up.</summary>
    private const float CharacterWidth = 0.47f;
    private const float Margin = 32f;

    public Text? text;
    public Image? backing;
    public float widest = 760f;

    private string? _sized;

    protected override void LateUpdate()
    {
        if (text == null || backing == null) return;
        var shown = text.Object.ActiveInHierarchy && text.Value.Length > 0;
        if (backing.Enabled != shown) backing.Enabled = shown;
        if (!shown || ReferenceEquals(_sized, text.Value) || backing.RectTransform is not { } plate) return;
        _sized = text.Value;
        var longest = text.Value.Split('\n').Max(l => l.Length);
        plate.SizeDelta = plate.SizeDelta with { X = MathF.Min(widest, longest * text.FontSize * CharacterWidth + Margin) };
    }
}
