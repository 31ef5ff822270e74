/*
 * Builds a hidden panel for a shift's pay and fills it when the report is ready. Build makes the
 * labels and the menu button once, taking the line number for the title, and leaves the panel
 * inactive; Show then writes the figures into the kept labels and activates it. No pay is computed
 * here: the items and their total come from the ShiftReport.
 */
using System.Globalization;
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.State;

namespace Lintas.Game.Career;

/// <summary>The shift's report in the far bay: each pay item, the balance paid into the wallet, the stops kept on
/// time, and the way back to the menu.</summary>
internal sealed class ShiftReportPanel
{
    private readonly SceneObject _panel;
    /// <summary>
    /// Item names and amounts are separate labels, one aligned left and one right; both have the
    /// same top, height and text size, which keeps their rows level.
    /// </summary>
    private readonly Text _items;
    private readonly Text _amounts;
    private readonly Text _summary;

    private ShiftReportPanel(SceneObject panel, Text items, Text amounts, Text summary)
    {
        _panel = panel;
        _items = items;
        _amounts = amounts;
        _summary = summary;
    }

    public static ShiftReportPanel Build(SceneObject canvas, DrivenShift shift)
    {
        var panel = Ui.Panel(canvas, "Shift Report", Ui.Centre, new Vector2(0, 40), new Vector2(560, 400), Ui.PanelColor).Object;
        Ui.Label(panel, "Shift Report Title", $"Line {shift.Plan.Line.Number}: shift report", Ui.Top, new Vector2(0, 30), new Vector2(520, 36), 26, TextAnchor.MiddleCenter, Ui.AccentColor);
        var summary = Ui.Label(panel, "Shift Report Summary", "", Ui.Top, new Vector2(0, 70), new Vector2(520, 28), 18);
        var items = Ui.Label(panel, "Shift Report Items", "", Ui.TopLeft, new Vector2(170, 200), new Vector2(260, 190), 19, TextAnchor.UpperLeft);
        var amounts = Ui.Label(panel, "Shift Report Amounts", "", Ui.TopRight, new Vector2(-170, 200), new Vector2(260, 190), 19, TextAnchor.UpperRight);
        var menu = Ui.Button(panel, "Shift Report Menu", "Back to the menu", Ui.Bottom, new Vector2(0, -44), new Vector2(240, 46), Ui.ButtonColor, 20,
            () => panel.Runtime.Scenes.Load(SceneNames.GameMenu));
        var keys = panel.AddComponent<UiNavigationPanel>();
        keys.First = menu;
        panel.SetActive(false);
        return new ShiftReportPanel(panel, items, amounts, summary);
    }

    public void Show(ShiftReport report, int onTime, int stops)
    {
        _summary.Value = $"{onTime} of {stops} stops on time";
        // Both columns must keep the same order and the same blank row before the balance; five
        // items put the balance on row seven of each.
        _items.Value = string.Join("\n", report.Items.Select(i => i.Label)) + "\n\nBalance";
        _amounts.Value = string.Join("\n", report.Items.Select(i => Rupiah(i.Amount))) + "\n\n" + Rupiah(report.Total);
        _panel.SetActive(true);
    }

    /// <summary>
    /// The sign goes before the currency, so -250000 gives "-Rp 250,000".
    /// </summary>
    private static string Rupiah(int amount) => (amount < 0 ? "-" : "") + "Rp " + Math.Abs(amount).ToString("N0", CultureInfo.InvariantCulture);
}
