using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Menu;

namespace Lintas.Game.Scenes;

/// <summary>The garage's livery control and the panel it opens: the chosen picture's path, Browse, Fit and Close.</summary>
public static class MenuLiveryPanel
{
    public static void Build(SceneObject canvas, SceneObject garage, MenuManager menu)
    {
        UiKit.Button(garage, "Livery", "Livery", UiKit.Bottom, new Vector2(-395, -30), new Vector2(100, 46), UiKit.QuietColor, 20, menu.PlayAudio, menu.CariGambarBody);
        var panel = UiKit.Panel(canvas, "Livery Panel", UiKit.TopRight, new Vector2(-250, 200), new Vector2(460, 250), UiKit.PanelColor).Object;
        UiKit.Label(panel, "Livery Title", "Your own livery", UiKit.Top, new Vector2(0, 28), new Vector2(420, 36), 26, TextAnchor.MiddleCenter, UiKit.AccentColor);
        menu.urlGambar = UiKit.Label(panel, "Livery Path", "", UiKit.Top, new Vector2(0, 82), new Vector2(420, 56), 16);
        menu.liveryMessage = UiKit.Label(panel, "Livery Message", "", UiKit.Top, new Vector2(0, 130), new Vector2(420, 30), 18);
        UiKit.Button(panel, "Livery Browse", "Browse...", UiKit.Bottom, new Vector2(-145, -44), new Vector2(130, 50), null, 22, menu.PlayAudio, menu.CariGambarBody);
        UiKit.Button(panel, "Livery Fit", "Fit", UiKit.Bottom, new Vector2(0, -44), new Vector2(130, 50), UiKit.AccentColor, 22, menu.PlayAudio, menu.PasangBody);
        UiKit.Button(panel, "Livery Close", "Close", UiKit.Bottom, new Vector2(145, -44), new Vector2(130, 50), UiKit.QuietColor, 22, menu.PlayAudio, menu.TutupGambar);
        menu.ImageOnPanel = panel;
        panel.SetActive(false);
    }
}
