using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Drive;

/// <summary>A dark plate behind a line of text over the scene, drawn only while the text shows and says something,
/// so the line reads over a bright sky or a white facade.</summary>
internal sealed class TextBacking : Component
{
    public Text? text;
    public Image? backing;

    protected override void LateUpdate()
    {
        if (text == null || backing == null) return;
        var shown = text.Object.ActiveInHierarchy && text.Value.Length > 0;
        if (backing.Enabled != shown) backing.Enabled = shown;
    }
}
