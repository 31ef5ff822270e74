using Lintas.Engine.Core;
using Lintas.Engine.Files;
using Lintas.Engine.Rendering;
using Lintas.FileBrowser;
using Lintas.Game.Platform;
using Lintas.Game.State;

namespace Lintas.Game.Menu;

public sealed partial class MenuManager
{
    /// <summary>The "choose picture" control: shows the livery panel and opens the browser on pictures; the chosen
    /// path lands in <see cref="urlGambar"/>.</summary>
    public void CariGambarBody()
    {
        Log.Info("Sedang Cari Gambar");
        ImageOnPanel?.SetActive(true);
        var livery = ImageOnPanel?.GetComponent<LiveryPanel>();
        livery?.Say("");
        if (FileBrowser_UI.Instance is not { } browser) return;
        if (browser._tFiltersList != null) browser._tFiltersList.Value = 0;
        var start = livery is { startPath.Length: > 0 } ? livery.startPath : UserFolders.PathOf(UserFolder.Pictures);
        StartRoutine(BrowserRequest.WaitForResult(start, ToDisplay.Both, FetchMode.SelectFile, "", urlGambar, r => livery?.Chosen(r)));
    }

    /// <summary>The "fit" control: puts the picture named in <see cref="urlGambar"/> on the body of the bus on show. A path that names no readable picture leaves the paint as it is and says why.</summary>
    public void PasangBody()
    {
        var path = urlGambar?.Value ?? "";
        gambarBody = path;
        var store = Runtime.Preferences;
        store.SetString(PrefKeys.GambarBody, path);
        var picture = LiveryPicture.Load(path, out var problem);
        if (picture != null && MatBody != null)
        {
            MatBody.MainTexture = picture;
            MatBody.Color = Color.White;
        }
        // The glass keeps its tint: a livery is paint, and never goes over the windows.
        gambarKaca = path;
        store.SetString(PrefKeys.GambarKaca, path);
        if (picture == null)
        {
            Log.Warning($"livery '{path}' not fitted: {problem}");
            ImageOnPanel?.GetComponent<LiveryPanel>()?.Say(problem);
            return;
        }
        ImageOnPanel?.SetActive(false);
    }
}
