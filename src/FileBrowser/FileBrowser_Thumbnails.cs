using System.Collections;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

/// <summary>
/// Gives a picture file's row a small copy of the picture instead of its icon. Each row carries its own, so a row's
/// request only cancels that row's earlier one when the row is filled again.
/// </summary>
internal sealed class FileBrowser_Thumbnails : Component
{
    public int _tThumbnailsSize = 128;
    public string[] _tThumbnailsFilter = ["png", "jpg", "jpeg"];
    public Thread_Thumbnails? _tThread;
    public Texture2D? _tTextureHigh;
    public Texture2D? _tTextureLow;

    /// <summary>Shown in place of a thumbnail for a picture too large to decode.</summary>
    public Sprite? _tPlaceholder;

    private Routine? _routine;

    public void GenerateThumbnails(FileBrowser_Button tButton)
    {
        CancelGeneration();
        _routine = StartRoutine(Generate(tButton));
    }

    public void CancelGeneration()
    {
        if (_tThread != null)
        {
            _tThread.Abort();
            _tThread = null;
        }
        _tTextureHigh = null;
        _tTextureLow = null;
        _routine?.Stop();
        _routine = null;
    }

    protected override void OnDestroy() => CancelGeneration();

    /// <summary>Whether a file's extension asks for a thumbnail (its lower-cased extension contains a filter entry).</summary>
    public bool Qualifies(string path)
    {
        var ext = Path.GetExtension(path).ToLowerInvariant();
        foreach (var f in _tThumbnailsFilter)
            if (ext.Contains(f.ToLowerInvariant(), StringComparison.Ordinal)) return true;
        return false;
    }

    private IEnumerator Generate(FileBrowser_Button row)
    {
        var path = row._sPath;
        if (row._eType != ButtonType.File || !File.Exists(path)) yield break;
        if (!Qualifies(path))
        {
            yield return null;
            yield break;
        }
        var job = new Thread_Thumbnails(path, _tThumbnailsSize);
        _tThread = job;
        job.Start(Runtime.Work);
        while (!job.Update()) yield return null;
        if (job.TooLarge && _tPlaceholder != null && row._tSubImage != null)
        {
            row._tSubImage.Sprite = _tPlaceholder;
        }
        else if (job._tResult is { } thumbnail && row._tSubImage != null)
        {
            _tTextureLow = thumbnail;
            row._tSubImage.Sprite = new Sprite(thumbnail, new Rect(0, 0, job._iWidth, job._iHeight)) { Name = "thumbnail" };
            row._tSubImage.Color = Color.White;
            row._tSubImage.PreserveAspect = true;
        }
        job.Abort();
        _tThread = null;
        _tTextureHigh = null;
        _tTextureLow = null;
        yield return null;
    }
}
