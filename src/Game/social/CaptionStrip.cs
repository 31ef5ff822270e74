using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Social;

/// <summary>Shows a text's dark backing strip only while the text has something to say, so an empty caption leaves
/// no bare box on the driving screen.</summary>
internal sealed class CaptionStrip : Component
{
    public Text? text;
    public SceneObject? strip;

    protected override void Update()
    {
        if (text == null || strip == null) return;
        var show = text.Value.Length > 0;
        if (strip.ActiveSelf != show) strip.SetActive(show);
    }
}
