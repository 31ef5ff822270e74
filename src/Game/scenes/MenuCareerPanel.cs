/*
 * Lays out the career page and connects it to its controls. Build creates empty labels, hands them
 * to one CareerPanel component, then wires the buttons to that component's methods, so the texts
 * are the component's to fill. The page is left hidden, and the component is returned so the
 * caller can reach it.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Career;
using Lintas.Game.Menu;

namespace Lintas.Game.Scenes;

/// <summary>The career's page in the menu, clear of the main menu; it covers the showroom while it is open.</summary>
internal static class MenuCareerPanel
{
    /// <summary>
    /// Height of one row of the stop list. Offsets mark a label's centre, so 226 + 7 * 19 = 359
    /// with a height of 14 * 19 = 266 puts the top edge at 226, with room for fourteen rows.
    /// </summary>
    private const float RowHeight = 19f;

    public static CareerPanel Build(SceneObject canvas, MenuManager menu)
    {
        var panel = Ui.Panel(canvas, "Career Panel", Ui.TopLeft, new Vector2(800, 396), new Vector2(900, 620), Ui.PanelColor).Object;
        Ui.Label(panel, "Career Title", "Career: drive a line to its timetable", Ui.Top, new Vector2(0, 26), new Vector2(860, 36), 26, TextAnchor.MiddleCenter, Ui.AccentColor);
        var lineName = Ui.Label(panel, "Career Line", "", Ui.Top, new Vector2(0, 68), new Vector2(440, 32), 22);
        var direction = Ui.Label(panel, "Career Direction", "", Ui.Top, new Vector2(0, 108), new Vector2(560, 32), 18);
        var departure = Ui.Label(panel, "Career Departure", "", Ui.Top, new Vector2(0, 148), new Vector2(440, 32), 20);
        var rating = Ui.Label(panel, "Career Rating", "", Ui.TopLeft, new Vector2(230, 186), new Vector2(420, 26), 18, TextAnchor.MiddleLeft);
        var opens = Ui.Label(panel, "Career Opens", "", Ui.TopRight, new Vector2(-230, 186), new Vector2(420, 26), 18, TextAnchor.MiddleRight);
        var stops = Ui.Label(panel, "Career Stops", "", Ui.TopLeft, new Vector2(150, 226 + 7 * RowHeight), new Vector2(260, 14 * RowHeight), 15, TextAnchor.UpperLeft);
        var columns = new Text[CareerPanel.Columns];
        // Columns are 90 wide with centres 110 apart (340, 450 and so on), which leaves 20 between
        // neighbours. They share the stop list's vertical place, height and text size so that
        // their rows line up; change these together.
        for (var c = 0; c < columns.Length; c++)
            columns[c] = Ui.Label(panel, $"Career Column {c + 1}", "", Ui.TopLeft, new Vector2(340 + c * 110, 226 + 7 * RowHeight), new Vector2(90, 14 * RowHeight), 15, TextAnchor.UpperCenter);
        var page = panel.AddComponent(new CareerPanel
        {
            lineName = lineName, direction = direction, departure = departure, rating = rating, opens = opens, stops = stops, columns = columns,
            menu = menu,
            notice = Ui.Label(panel, "Career Notice", "", Ui.Bottom, new Vector2(0, -140), new Vector2(700, 28), 18, TextAnchor.MiddleCenter, DriverDisplay.Late),
        });
        Arrows(panel, "Line", 68, () => page.NextLine(-1), () => page.NextLine(1));
        Arrows(panel, "Departure", 148, () => page.NextDeparture(-1), () => page.NextDeparture(1));
        Ui.Button(panel, "Career Turn", "Other way", Ui.Top, new Vector2(370, 108), new Vector2(130, 34), Ui.QuietColor, 17, page.Turn);
        var start = Ui.Button(panel, "Career Start", "Start shift", Ui.Bottom, new Vector2(-100, -84), new Vector2(180, 46), Ui.ButtonColor, 22, () =>
        {
            menu.PlayAudio();
            page.StartShift();
        });
        // No mark is set, so PanelFocus falls back to first: opened from the keys or a pad, the
        // page starts on "Start shift".
        panel.AddComponent(new PanelFocus { first = start });
        Ui.Button(panel, "Career Close", "Close", Ui.Bottom, new Vector2(100, -84), new Vector2(160, 46), Ui.QuietColor, 22, () =>
        {
            menu.PlayAudio();
            panel.SetActive(false);
        });
        panel.SetActive(false);
        return page;
    }

    /// <summary>
    /// The arrows' inner edges lie 225 from the centre, just clear of a 440-wide label, which ends
    /// at 220. Pass the y of the label they step through.
    /// </summary>
    private static void Arrows(SceneObject panel, string what, float y, Action back, Action on)
    {
        Ui.Button(panel, $"Career Previous {what}", "<", Ui.Top, new Vector2(-250, y), new Vector2(50, 34), null, 22, back);
        Ui.Button(panel, $"Career Next {what}", ">", Ui.Top, new Vector2(250, y), new Vector2(50, 34), null, 22, on);
    }
}
