namespace Lintas.FileBrowser;

/// <summary>One choice of the file-type drop-down: its caption and the extensions (with their dot) that pass.
/// An empty list lets every file through.</summary>
public sealed class Filter
{
    public string _sDisplay = "";
    public List<string> _sExtensions = [];

    public Filter() { }

    public Filter(string display, params string[] extensions)
    {
        _sDisplay = display;
        _sExtensions = [.. extensions];
    }

    /// <summary>Whether a file with this extension (as the platform reports it, dot included) passes.</summary>
    public bool Passes(string extension)
    {
        if (_sExtensions.Count == 0) return true;
        var ext = extension.ToLowerInvariant();
        foreach (var e in _sExtensions)
            if (e.ToLowerInvariant() == ext) return true;
        return false;
    }
}
