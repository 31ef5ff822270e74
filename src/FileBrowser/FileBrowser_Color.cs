using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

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

    /// <summary>Puts an image into the group under a label, as the window is built; returns the image.</summary>
    public Image Add(string label, Image image)
    {
        var record = Array.Find(_tImagesColors, r => r._sLabel == label);
        if (record == null) _tImagesColors = [.. _tImagesColors, record = new ImageColor { _sLabel = label }];
        record._tImages = [.. record._tImages, image];
        return image;
    }

    /// <summary>Puts a button's own image into the group under a label; returns the button.</summary>
    public Button Add(string label, Button button)
    {
        if (button.TargetGraphic is Image image) Add(label, image);
        return button;
    }

    /// <summary>Puts a text into the group under a label, as the window is built; returns the text.</summary>
    public Text Add(string label, Text text)
    {
        var record = Array.Find(_tTextsColors, r => r._sLabel == label);
        if (record == null) _tTextsColors = [.. _tTextsColors, record = new TextColor { _sLabel = label }];
        record._tTexts = [.. record._tTexts, text];
        return text;
    }
}
