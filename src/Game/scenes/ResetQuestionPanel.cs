/*
 * Builds the reset question as a dimmed cover with a card on it. The card is a child of the cover,
 * so hiding the cover hides the whole question. Both answers go to the ResetQuestion component on
 * the cover, which is created first so the buttons can bind to it.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Menu;

namespace Lintas.Game.Scenes;

/// <summary>The question "Reset progress" asks before it erases anything: erase, or keep (also Escape).</summary>
internal static class ResetQuestionPanel
{
    public static ResetQuestion Build(SceneObject canvas, MenuManager menu)
    {
        var cover = Ui.Cover(canvas, "Hapus Panel", new Color(0, 0, 0, 0.7f)).Object;
        var question = cover.AddComponent(new ResetQuestion { menu = menu });
        var card = Ui.Panel(cover, "Hapus Card", Ui.Centre, Vector2.Zero, new Vector2(620, 320), Ui.PanelColor).Object;
        Ui.Label(card, "Hapus Title", "Reset all progress?", Ui.Top, new Vector2(0, 50), new Vector2(560, 50), 34, TextAnchor.MiddleCenter, Ui.AccentColor);
        Ui.Label(card, "Hapus Text", "Your wallet, every bus you bought and your settings are erased.\nYou start again with the starting balance and the free bus.",
            Ui.Centre, new Vector2(0, -10), new Vector2(580, 80), 20);
        Ui.Button(card, "Hapus Confirm", "Erase everything", Ui.Bottom, new Vector2(-140, -48), new Vector2(250, 56), Ui.DangerColor, 22, menu.PlayAudio, question.Erase);
        // MenuNavigation finds this button by name for both the starting focus and the way back,
        // and throws without it.
        Ui.Button(card, "Hapus Cancel", "Keep my progress", Ui.Bottom, new Vector2(140, -48), new Vector2(250, 56), null, 22, question.Keep);
        cover.SetActive(false);
        return question;
    }
}
