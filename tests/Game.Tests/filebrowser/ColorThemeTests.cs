/*
 * Checks how the browser is recoloured, at two levels. The first case presses the theme control in
 * a complete window and compares the card, the rows and a widget that must stay as it was. The
 * second builds a small canvas by hand to pin down the rule with plain numbers: a group ties
 * widgets to labels, the manager ties labels to colours, Set paints them and Revert inverts only
 * what is stored.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.UI;
using Lintas.FileBrowser;

namespace Lintas.Game.Tests.FileBrowser;

public sealed class ColorThemeTests
{
    /// <summary>
    /// Flips the three colour channels and keeps alpha: (0.2, 0.4, 0.6, 1) becomes (0.8, 0.6, 0.4,
    /// 1).
    /// </summary>
    private static Color Inverted(Color c) => new(1 - c.R, 1 - c.G, 1 - c.B, c.A);

    /// <summary>
    /// Compares to five decimals, because inverting and multiplying floats does not give exact
    /// values.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 5);
        Assert.Equal(expected.G, actual.G, 5);
        Assert.Equal(expected.B, actual.B, 5);
        Assert.Equal(expected.A, actual.A, 5);
    }

    [Fact]
    public void The_theme_control_inverts_the_window_and_its_rows_at_once_and_a_second_press_brings_the_dark_theme_back()
    {
        using var b = new BrowserFixture();
        b.MakeFolder("sub");
        b.MakeFile("a.txt");
        b.Open(b.Folder);
        var card = b.Parts.Canvas.Transform.Find("File Browser")!.Find("File Browser Card")!.Object.GetComponent<Image>()!;
        var close = b.Host.Runtime.Ui.FindWidget("Browser Close")!.GetComponent<Image>()!;
        // Kept from before the press, since the close button has to hold its own colour in both
        // themes.
        var closeColour = close.Color;
        var colors = b.Parts.Colors;

        Assert.True(b.Host.Click("Browser Theme"));
        Near(Inverted(FileBrowserWindow.CardColor), card.Color);
        Assert.Equal(colors.InvertedRowText, b.RowLabelled("a.txt")._sLabel!.Color);
        Assert.Equal(closeColour, close.Color);
        // Rows built after the press, for another listing, come in the inverted theme too.
        b.Core.OpenFolder(b.At("sub"));
        b.MakeFile("sub/b.txt");
        // The folder was still empty when it was opened, so the new file gets a row only through
        // this refresh.
        b.Window.Refresh();
        Assert.Equal(colors.InvertedRowText, b.RowLabelled("b.txt")._sLabel!.Color);

        Assert.True(b.Host.Click("Browser Theme"));
        Near(FileBrowserWindow.CardColor, card.Color);
        Assert.Equal(colors.RowText, b.RowLabelled("b.txt")._sLabel!.Color);
    }

    [Fact]
    public void Set_paints_every_labelled_widget_times_the_global_colour_and_revert_shows_only_at_the_next_set()
    {
        using var host = new HeadlessHost();
        var o = Ui.Canvas(host.Runtime.Scenes.Active, "Canvas");
        var image = o.AddComponent<Image>();
        var text = Ui.Widget(host.Runtime.Scenes.Active, "Text", o.Transform).AddComponent<Text>();
        var outline = o.AddComponent<Outline>();
        var other = Ui.Widget(host.Runtime.Scenes.Active, "Other", o.Transform).AddComponent<Image>();
        other.Color = Color.Black;
        var group = o.AddComponent<FileBrowser_Color>();
        group.Add("Back", image);
        group.Add("Ink", text);
        // Outlines are listed apart from the other widgets but share the label "Ink", so they must
        // take the same colour as the text.
        group._tOutlinesColors = [new OutlineColor { _sLabel = "Ink", _tOutlines = [outline] }];
        // No association carries this label, so Set has to leave the widget black.
        group.Add("Elsewhere", other);
        var colors = o.AddComponent<FileBrowser_ColorManager>();
        colors._tColors = [group];
        // Multiplies channel by channel: "Back" at (0.2, 0.4, 0.6, 1) is painted (0.1, 0.4, 0.6,
        // 0.5).
        colors._tGlobalColor = new Color(0.5f, 1f, 1f, 0.5f);
        colors._tAssociations =
        [
            new LabelColor { _sLabel = "Back", _tColor = new Color(0.2f, 0.4f, 0.6f, 1f) },
            new LabelColor { _sLabel = "Ink", _tColor = new Color(1f, 0f, 0f, 1f) },
            // A later entry of the same label wins.
            new LabelColor { _sLabel = "Ink", _tColor = new Color(0f, 1f, 0f, 1f) },
        ];

        colors.Set();
        Near(new Color(0.1f, 0.4f, 0.6f, 0.5f), image.Color);
        Near(new Color(0f, 1f, 0f, 0.5f), text.Color);
        Near(new Color(0f, 1f, 0f, 0.5f), outline.EffectColor);
        Assert.Equal(Color.Black, other.Color);

        // Asked for in one frame, the set comes before the revert: the widgets keep the stored theme this time.
        colors._bSet = true;
        colors._bRevert = true;
        host.Step();
        // One frame uses up both requests, so neither is carried out again in the next.
        Assert.False(colors._bSet || colors._bRevert);
        Near(new Color(0.1f, 0.4f, 0.6f, 0.5f), image.Color);
        colors.Set();
        // The revert had stored (0.8, 0.6, 0.4, 1), which times the global colour gives these
        // numbers; the global colour itself is not inverted.
        Near(new Color(0.4f, 0.6f, 0.4f, 0.5f), image.Color);
        // Inverting twice gives the first colours back, so the following Set paints the starting
        // theme.
        colors.Revert();
        colors.Set();
        Near(new Color(0.1f, 0.4f, 0.6f, 0.5f), image.Color);
    }
}
