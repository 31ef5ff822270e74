using System.Globalization;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Scenes;

/// <summary>Writes the loading bar's fill as a percentage under it.</summary>
public sealed class LoadingPercentLabel : Component
{
    public Image? bar;
    public Text? label;

    protected override void LateUpdate()
    {
        if (bar == null || label == null) return;
        label.Value = "Loading the road... " + ((int)(bar.FillAmount * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
