/*
 * Builds the garage's livery button and the hidden panel for choosing a picture. The button and
 * Browse both run the menu's CariGambarBody, while Fit runs PasangBody. The menu is given the path
 * label and the panel itself, so it can work on them without searching the scene.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Menu;

namespace Lintas.Game.Scenes;

/// <summary>The garage's livery control and the panel it opens: the chosen picture's path, Browse, Fit and Close.</summary>
internal static class MenuLiveryPanel
{
    public static void Build(SceneObject canvas, SceneObject garage, MenuManager menu)
    {
        Ui.Button(garage, "Livery", "Livery", Ui.Bottom, new Vector2(-395, -30), new Vector2(100, 46), Ui.QuietColor, 20, menu.PlayAudio, menu.CariGambarBody);
        var panel = Ui.Panel(canvas, "Livery Panel", Ui.TopRight, new Vector2(-250, 200), new Vector2(460, 250), Ui.PanelColor).Object;
        Ui.Label(panel, "Livery Title", "Your own livery", Ui.Top, new Vector2(0, 28), new Vector2(420, 36), 26, TextAnchor.MiddleCenter, Ui.AccentColor);
        menu.urlGambar = Ui.Label(panel, "Livery Path", "", Ui.Top, new Vector2(0, 82), new Vector2(420, 56), 16);
        // Kept in a variable because the Close button below needs this component's Close method.
        var livery = panel.AddComponent(new LiveryPanel { message = Ui.Label(panel, "Livery Message", "", Ui.Top, new Vector2(0, 130), new Vector2(420, 30), 18) });
        Ui.Button(panel, "Livery Browse", "Browse...", Ui.Bottom, new Vector2(-145, -44), new Vector2(130, 50), null, 22, menu.PlayAudio, menu.CariGambarBody);
        Ui.Button(panel, "Livery Fit", "Fit", Ui.Bottom, new Vector2(0, -44), new Vector2(130, 50), Ui.AccentColor, 22, menu.PlayAudio, menu.PasangBody);
        // MenuNavigation looks this button up by name as the first way back and throws if it is
        // missing, so rename both together.
        Ui.Button(panel, "Livery Close", "Close", Ui.Bottom, new Vector2(145, -44), new Vector2(130, 50), Ui.QuietColor, 22, menu.PlayAudio, livery.Close);
        menu.ImageOnPanel = panel;
        panel.SetActive(false);
    }
}
