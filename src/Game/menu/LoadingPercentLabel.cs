using System.Globalization;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Menu;

/// <summary>Writes the loading bar's fill as a percentage under it.</summary>
internal sealed class LoadingPercentLabel : Component
{
    public Image? bar;
    public Text? label;

    protected override void LateUpdate()
    {
        if (bar == null || label == null) return;
        label.ShowNumber((int)(bar.FillAmount * 100), static p => "Loading the road... " + p.ToString(CultureInfo.InvariantCulture) + "%");
    }
}
