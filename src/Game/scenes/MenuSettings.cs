using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Menu;
using Lintas.Game.Settings;
using Lintas.Game.State;

namespace Lintas.Game.Scenes;

/// <summary>The menu's way to the settings (a "Settings" button in the top bar) and the game's version, small in the
/// bottom right corner.</summary>
internal static class MenuSettings
{
    public static void Build(Scene scene, MenuManager menu)
    {
        var settings = SettingsPanelBuilder.Build(scene, menu.PlayAudio);
        var canvas = scene.RootObjects.First(o => o.Name == "Menu Canvas");
        var bar = canvas.Transform.Find("Top Bar")?.Object ?? throw new InvalidOperationException("the menu has no top bar");
        var open = Ui.Button(bar, "Settings", "Settings", Ui.Left, new Vector2(590, 0), new Vector2(120, 44), Ui.QuietColor, 20, menu.PlayAudio, settings.Open);
        settings.closed = () =>
        {
            if (scene.Runtime.Ui.Navigation.HighlightVisible) scene.Runtime.Ui.Navigation.Focus(open);
        };
        Ui.Label(canvas, "Version", "Lintas " + GameVersion.Text, Ui.BottomRight, new Vector2(-130, -12), new Vector2(250, 20), 13, TextAnchor.MiddleRight, Ui.HintColor);
    }
}
