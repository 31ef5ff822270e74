using System.Globalization;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

/// <summary>Sorts every listing (by name, date or type) before its rows are built, and sets the list's row height.</summary>
public sealed class FileBrowser_Appearance : Component
{
    public SortMode _eSortMode = SortMode.Name;

    protected override void Start()
    {
        FileBrowser_Core.Instance?._tOnDirectoryDataRetrieve.AddListener(Sort);
    }

    public void Sort(bool bIsDirectory)
    {
        if (FileBrowser_Core.Instance is not { } core) return;
        var data = core._tCurrentData;
        // Dates and extensions are read once per entry rather than once per comparison: a big folder would
        // otherwise ask the disk for each creation time dozens of times.
        switch (_eSortMode, bIsDirectory)
        {
            case (SortMode.Date, _):
                var times = new DateTime[data.Length];
                for (var i = 0; i < data.Length; i++)
                    times[i] = bIsDirectory ? Directory.GetCreationTimeUtc(data[i]) : File.GetCreationTimeUtc(data[i]);
                Array.Sort(times, data);
                break;
            case (SortMode.Type, false):
                var extensions = new string[data.Length];
                for (var i = 0; i < data.Length; i++) extensions[i] = Path.GetExtension(data[i]);
                Array.Sort(extensions, data, Comparer<string>.Create(CompareText));
                break;
            default:
                Array.Sort(data, bIsDirectory ? CompareDirectoryByName : CompareFileByName);
                break;
        }
    }

    /// <summary>The sort drop-down's action.</summary>
    public void SetSortMode(int iValue)
    {
        _eSortMode = (SortMode)iValue;
        FileBrowser_UI.Instance?.Refresh();
    }

    /// <summary>The row-height control's action: rows, icons and labels follow the new height.</summary>
    public void SetHeight(float fValue)
    {
        if (FileBrowser_UI.Instance?._tVirtualView is not { } view || !float.IsFinite(fValue) || fValue <= 10f) return;
        view._fHeight = fValue;
        view.UpdateLook();
        if (view._tScrollRect?.Content is not { } content) return;
        foreach (var child in content.Transform.Children)
        {
            if (child.Object.GetComponent<FileBrowser_Button>() is not { } row) continue;
            if (row._tSubImage?.RectTransform is { } icon) icon.SizeDelta = icon.SizeDelta with { X = fValue - 10f };
            if (row._sLabel?.RectTransform is { } label) label.OffsetMin = label.OffsetMin with { X = fValue + 5f };
        }
    }

    public static int CompareDirectoryByName(string s1, string s2) => CompareText(s1, s2);

    public static int CompareFileByName(string s1, string s2) => CompareText(s1, s2);

    public static int CompareDirectoryByDate(string s1, string s2) =>
        Directory.GetCreationTimeUtc(s1).CompareTo(Directory.GetCreationTimeUtc(s2));

    public static int CompareFileByDate(string s1, string s2) =>
        File.GetCreationTimeUtc(s1).CompareTo(File.GetCreationTimeUtc(s2));

    public static int CompareFileByType(string s1, string s2) => CompareText(Path.GetExtension(s1), Path.GetExtension(s2));

    /// <summary>The alphabetical order of the player's locale; letter case only breaks ties.</summary>
    private static int CompareText(string a, string b)
    {
        var culture = CultureInfo.CurrentCulture;
        var c = string.Compare(a, b, culture, CompareOptions.IgnoreCase);
        return c != 0 ? c : string.Compare(a, b, culture, CompareOptions.None);
    }
}
