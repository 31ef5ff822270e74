using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Career;
using Lintas.Game.Menu;

namespace Lintas.Game.Scenes;

/// <summary>The Record page in the menu (its charts on the left, a chosen shift's map and stops on the right), and the buttons that open the career's pages, under the top bar on the right.</summary>
internal static class MenuRecordPanel
{
    /// <summary>Height of a row of a shift's stop list.</summary>
    private const float RowHeight = 16f;

    public static RecordPanel Build(SceneObject canvas, MenuManager menu)
    {
        var panel = Ui.Panel(canvas, "Record Panel", Ui.TopLeft, new Vector2(800, 396), new Vector2(900, 620), Ui.PanelColor).Object;
        Ui.Label(panel, "Record Title", "Your record", Ui.Top, new Vector2(0, 24), new Vector2(860, 34), 26, TextAnchor.MiddleCenter, Ui.AccentColor);
        var summary = Ui.Label(panel, "Record Summary", "", Ui.Top, new Vector2(0, 58), new Vector2(860, 26), 19);
        var shares = Ui.Label(panel, "Record Shares", "", Ui.Top, new Vector2(0, 84), new Vector2(860, 26), 18);
        // The charts down the left, the chosen shift's map and its stops on the right.
        Ui.Label(panel, "Record Punctuality Caption", $"On time, last {RecordTotals.RecentCount} shifts", Ui.TopLeft, new Vector2(230, 116), new Vector2(400, 22), 15);
        var punctuality = RecordPanel.Chart(panel, "Record Punctuality", RecordTotals.RecentCount, 40, 208, 380);
        Ui.Label(panel, "Record Earnings Caption", $"Earnings, last {RecordTotals.RecentCount} shifts", Ui.TopLeft, new Vector2(230, 226), new Vector2(400, 22), 15);
        var earnings = RecordPanel.Chart(panel, "Record Earnings", RecordTotals.RecentCount, 40, 318, 380);
        Ui.Label(panel, "Record Lines Caption", "On time, line by line", Ui.TopLeft, new Vector2(230, 336), new Vector2(400, 22), 15);
        var lines = RecordPanel.Chart(panel, "Record Line", TownLines.Town.All.Count, 40, 428, 380);
        for (var i = 0; i < lines.Length; i++)
            Ui.Label(panel, $"Record Line Label {i + 1}", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.TopLeft, new Vector2(40 + 380f / lines.Length * (i + 0.5f), 442), new Vector2(40, 22), 16);
        var shiftTitle = Ui.Label(panel, "Record Shift", "", Ui.TopLeft, new Vector2(670, 116), new Vector2(330, 36), 14);
        var map = Ui.RawImage(panel, "Record Map", Ui.TopLeft, new Vector2(670, 142 + RecordMap.Size / 2f), new Vector2(RecordMap.Size, RecordMap.Size));
        var rows = TownLines.Town.All.Max(l => Math.Max(l.Outbound.Calls.Count, l.Inbound.Calls.Count));
        var half = (rows + 1) / 2;
        var stops = new Text[rows];
        for (var i = 0; i < rows; i++)
            stops[i] = Ui.Label(panel, $"Record Stop {i + 1}", "", Ui.TopLeft, new Vector2(i < half ? 560 : 780, 272 + RecordMap.Size / 2f + RowHeight * (i % half)),
                new Vector2(216, RowHeight), 12, TextAnchor.MiddleLeft);
        var page = panel.AddComponent(new RecordPanel
        {
            summary = summary, shares = shares, punctuality = punctuality, earnings = earnings, lines = lines,
            shiftTitle = shiftTitle, map = map, stops = stops,
        });
        Ui.Button(panel, "Record Previous Shift", "<", Ui.TopLeft, new Vector2(478, 116), new Vector2(40, 28), null, 20, () => page.NextShift(-1));
        Ui.Button(panel, "Record Next Shift", ">", Ui.TopLeft, new Vector2(862, 116), new Vector2(40, 28), null, 20, () => page.NextShift(1));
        Ui.Button(panel, "Record Close", "Close", Ui.Bottom, new Vector2(0, -84), new Vector2(160, 44), Ui.QuietColor, 22, () =>
        {
            menu.PlayAudio();
            panel.SetActive(false);
        });
        page.Warm();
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
