using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

/// <summary>
/// Paints the browser in a colour theme: every widget whose group label matches a theme entry gets that entry's
/// colour times the global colour. <see cref="Revert"/> inverts the theme, shown at the next <see cref="Set"/>.
/// </summary>
public sealed class FileBrowser_ColorManager : Component
{
    public FileBrowser_Color[] _tColors = [];
    public LabelColor[] _tAssociations = [];
    public Color _tGlobalColor = Color.White;
    public bool _bSet;
    public bool _bRevert;

    /// <summary>The list rows' text colour under the stored theme and under the inverted one. Rows come and go with
    /// every listing, so they belong to no group: each takes <see cref="CurrentRowText"/> as it is built, and
    /// <see cref="Toggle"/> repaints the ones on show.</summary>
    public Color RowText { get; private set; } = Ui.TextColor;

    public Color InvertedRowText { get; private set; } = new(0.06f, 0.07f, 0.1f);

    private bool _inverted;

    public Color CurrentRowText => _inverted ? InvertedRowText : RowText;

    protected override void Update()
    {
        if (_bSet)
        {
            _bSet = false;
            Set();
        }
        if (_bRevert)
        {
            _bRevert = false;
            Revert();
        }
    }

    public void Set()
    {
        foreach (var association in _tAssociations)
        {
            var c = association._tColor;
            var g = _tGlobalColor;
            var colour = new Color(c.R * g.R, c.G * g.G, c.B * g.B, c.A * g.A);
            foreach (var group in _tColors)
            {
                foreach (var images in group._tImagesColors)
                    if (images._sLabel == association._sLabel)
                        foreach (var image in images._tImages) image.Color = colour;
                foreach (var texts in group._tTextsColors)
                    if (texts._sLabel == association._sLabel)
                        foreach (var text in texts._tTexts) text.Color = colour;
                foreach (var outlines in group._tOutlinesColors)
                    if (outlines._sLabel == association._sLabel)
                        foreach (var outline in outlines._tOutlines) outline.EffectColor = colour;
            }
        }
    }

    /// <summary>The theme control: inverts the theme and shows it at once, the rows of the list and the favourites
    /// included; a second press brings the stored theme back.</summary>
    public void Toggle()
    {
        Revert();
        Set();
        _inverted = !_inverted;
        var rowText = CurrentRowText;
        if (FileBrowser_UI.Instance?._tVirtualView?._tScrollRect?.Content is { } content)
            foreach (var row in content.Object.GetComponentsInChildren<FileBrowser_Button>(includeInactive: true))
                if (row._sLabel != null) row._sLabel.Color = rowText;
        foreach (var favorites in Runtime.FindObjectsOfType<FileBrowser_Favorites>())
            foreach (var entry in favorites._tCurrentView)
                if (entry._sLabel != null) entry._sLabel.Color = rowText;
    }

    public void Revert()
    {
        foreach (var association in _tAssociations)
        {
            var c = association._tColor;
            association._tColor = new Color(1f - c.R, 1f - c.G, 1f - c.B, c.A);
        }
    }
}
