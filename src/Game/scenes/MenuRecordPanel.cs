using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Career;
using Lintas.Game.Menu;

namespace Lintas.Game.Scenes;

/// <summary>The Record page in the menu, and the buttons that open the career's pages, under the top bar on the right.</summary>
internal static class MenuRecordPanel
{
    public static RecordPanel Build(SceneObject canvas, MenuManager menu)
    {
        var panel = Ui.Panel(canvas, "Record Panel", Ui.TopLeft, new Vector2(800, 396), new Vector2(900, 620), Ui.PanelColor).Object;
        Ui.Label(panel, "Record Title", "Your record", Ui.Top, new Vector2(0, 26), new Vector2(860, 36), 26, TextAnchor.MiddleCenter, Ui.AccentColor);
        var summary = Ui.Label(panel, "Record Summary", "", Ui.Top, new Vector2(0, 66), new Vector2(860, 28), 19);
        var shares = Ui.Label(panel, "Record Shares", "", Ui.Top, new Vector2(0, 96), new Vector2(860, 28), 19);
        Ui.Label(panel, "Record Punctuality Caption", $"On time, last {RecordTotals.RecentCount} shifts", Ui.TopLeft, new Vector2(230, 134), new Vector2(400, 24), 16);
        var punctuality = RecordPanel.Chart(panel, "Record Punctuality", RecordTotals.RecentCount, 40, 264, 380);
        Ui.Label(panel, "Record Earnings Caption", $"Earnings, last {RecordTotals.RecentCount} shifts", Ui.TopLeft, new Vector2(670, 134), new Vector2(400, 24), 16);
        var earnings = RecordPanel.Chart(panel, "Record Earnings", RecordTotals.RecentCount, 480, 264, 380);
        Ui.Label(panel, "Record Lines Caption", "On time, line by line", Ui.TopLeft, new Vector2(450, 300), new Vector2(400, 24), 16);
        var lines = RecordPanel.Chart(panel, "Record Line", TownLines.Town.All.Count, 130, 450, 640);
        for (var i = 0; i < lines.Length; i++)
            Ui.Label(panel, $"Record Line Label {i + 1}", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.TopLeft, new Vector2(130 + 640f / lines.Length * (i + 0.5f), 466), new Vector2(40, 24), 17);
        var page = panel.AddComponent(new RecordPanel { summary = summary, shares = shares, punctuality = punctuality, earnings = earnings, lines = lines });
        Ui.Button(panel, "Record Close", "Close", Ui.Bottom, new Vector2(0, -84), new Vector2(160, 46), Ui.QuietColor, 22, () =>
        {
            menu.PlayAudio();
            panel.SetActive(false);
        });
        panel.SetActive(false);
        return page;
    }

    /// <summary>The button that opens <paramref name="page"/>, <paramref name="row"/> buttons down; built after the
    /// pages, so it stays on top of them. One page at a time: they share the showroom's place.</summary>
    public static void PageButton(SceneObject canvas, MenuManager menu, string name, int row, SceneObject page, SceneObject other)
    {
        Ui.Button(canvas, name, name, Ui.TopRight, new Vector2(-100, 104 + 52 * row), new Vector2(180, 46), Ui.ButtonColor, 22, () =>
        {
            menu.PlayAudio();
            other.SetActive(false);
            page.SetActive(!page.ActiveSelf);
        });
    }
}
