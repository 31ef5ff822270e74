using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.UI;
using Lintas.Game.Drive;
using Lintas.Game.Input;
using Lintas.Game.Menu;
using Lintas.Game.Sound;

namespace Lintas.Game.Scenes.Drive;

/// <summary>The drive's sound controls: the horn button among the driving controls (sounds while held, like J and the
/// left stick's press; it steps aside with the other touch controls) and the Sound panel on the pause panel.</summary>
internal static class DriveSoundControls
{
    public static void Build(GameManager manager)
    {
        if (manager.PanelKontrol is { } kontrol)
        {
            var horn = Ui.Panel(kontrol, "Horn", Ui.Bottom, new Vector2(150, -118), new Vector2(84, 84), Ui.QuietColor);
            Ui.Caption(horn.Object, "Horn Label", "HORN", 20);
            horn.Object.AddComponent(new AxisButton { axis = VirtualAxes.Horn, value = 1f, graphic = horn });
            // Out of the way with the other touch controls while the keys or a pad drive.
            kontrol.GetComponent<TouchControls>()?.parts.Add(horn.Object);
        }
        if (manager.PanelPause is { } pause) SoundPanel.BuildForPause(pause);
    }
}
