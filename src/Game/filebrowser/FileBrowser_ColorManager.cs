using Lintas.Engine.Core;

namespace Lintas.Game.FileBrowser;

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

    public void Revert()
    {
        foreach (var association in _tAssociations)
        {
            var c = association._tColor;
            association._tColor = new Color(1f - c.R, 1f - c.G, 1f - c.B, c.A);
        }
    }
}
