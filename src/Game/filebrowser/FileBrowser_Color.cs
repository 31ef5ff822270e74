using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.FileBrowser;

/// <summary>Images coloured together under one theme label.</summary>
public sealed class ImageColor
{
    public string _sLabel = "";
    public Image[] _tImages = [];
}

/// <summary>Texts coloured together under one theme label.</summary>
public sealed class TextColor
{
    public string _sLabel = "";
    public Text[] _tTexts = [];
}

/// <summary>Outlines coloured together under one theme label.</summary>
public sealed class OutlineColor
{
    public string _sLabel = "";
    public Outline[] _tOutlines = [];
}

/// <summary>One theme colour: the label it applies to and the colour.</summary>
public sealed class LabelColor
{
    public string _sLabel = "";
    public Color _tColor = Color.White;
}

/// <summary>A group of widgets the colour theme paints, each under a label.</summary>
public sealed class FileBrowser_Color : Component
{
    public ImageColor[] _tImagesColors = [];
    public TextColor[] _tTextsColors = [];
    public OutlineColor[] _tOutlinesColors = [];
}
