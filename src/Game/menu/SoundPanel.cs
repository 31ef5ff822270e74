using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Sound;

namespace Lintas.Game.Menu;

/// <summary>
/// The Sound panel: master, effects and music volume over a dimmed screen, with a Done button. The same panel opens
/// from the menu's top bar and from the drive's pause panel; it takes the keyboard and gamepad while it shows (up and
/// down between the sliders, left and right to change one, B or Done to close).
/// </summary>
internal static class SoundPanel
{
    public const string Name = "Sound Panel";

    private static readonly (string Key, string Label)[] Rows =
    [
        (SoundSettings.MasterKey, "Master"),
        (SoundSettings.EffectsKey, "Effects"),
        (SoundSettings.MusicKey, "Music"),
    ];

    /// <summary>Builds the panel, hidden, as the last child of <paramref name="parent"/>; Escape closes it only when
    /// <paramref name="escapeCloses"/> (the drive keeps Escape for going back to the menu).</summary>
    public static SceneObject Build(SceneObject parent, bool escapeCloses)
    {
        var cover = Ui.Cover(parent, Name, new Color(0, 0, 0, 0.55f)).Object;
        var box = Ui.Panel(cover, "Sound Box", Ui.Centre, Vector2.Zero, new Vector2(640, 420), Ui.PanelColor.WithAlpha(0.98f)).Object;
        Ui.Label(box, "Sound Title", "Sound", Ui.Top, new Vector2(0, 44), new Vector2(400, 50), 36, TextAnchor.MiddleCenter, Ui.AccentColor);
        var view = new SoundPanelView();
        for (var i = 0; i < Rows.Length; i++)
        {
            var (key, label) = Rows[i];
            var y = 130 + i * 76;
            Ui.Label(box, label + " Volume Caption", label, Ui.TopLeft, new Vector2(130, y), new Vector2(180, 34), 24, TextAnchor.MiddleLeft);
            var slider = Ui.Slider(box, label + " Volume", Ui.TopLeft, new Vector2(370, y), new Vector2(280, 26), 0f, 100f);
            var value = Ui.Label(box, label + " Volume Value", "100 %", Ui.TopRight, new Vector2(-70, y), new Vector2(100, 34), 22, TextAnchor.MiddleRight);
            view.rows.Add((key, slider, value));
        }
        var done = Ui.Button(box, "Sound Done", "Done", Ui.Bottom, new Vector2(0, -48), new Vector2(200, 54), Ui.AccentColor, 24, () => cover.SetActive(false));
        cover.AddComponent(view);
        var nav = cover.AddComponent(new UiNavigationPanel { EscapeBacks = escapeCloses, First = view.rows[0].Slider });
        nav.BackControls.Add(done);
        cover.SetActive(false);
        return cover;
    }

    /// <summary>The "Sound" button of the menu's top bar and its panel over the menu.</summary>
    public static void BuildForMenu(Scene scene)
    {
        SceneObject? canvas = null;
        foreach (var o in scene.RootObjects)
            if (o.Name == "Menu Canvas") canvas = o;
        var bar = canvas?.Transform.Find("Top Bar")?.Object ?? throw new InvalidOperationException("the menu has no top bar");
        var panel = Build(canvas!, escapeCloses: true);
        var menu = scene.Runtime.FindObjectOfType<Menu.MenuManager>();
        Ui.Button(bar, "Sound", "Sound", Ui.Left, new Vector2(830, 0), new Vector2(80, 44), Ui.QuietColor, 20, () => menu?.PlayAudio(), () => panel.SetActive(true));
    }

    /// <summary>The "Sound" button in the pause box and its panel over the pause panel.</summary>
    public static void BuildForPause(SceneObject pausePanel)
    {
        var box = pausePanel.Transform.Find("Pause Box")?.Object ?? throw new InvalidOperationException("the pause panel has no box");
        var panel = Build(pausePanel, escapeCloses: false);
        Ui.Button(box, "Sound", "Sound", Ui.TopRight, new Vector2(-90, 38), new Vector2(140, 44), Ui.ButtonColor, 22, () => panel.SetActive(true));
    }
}
