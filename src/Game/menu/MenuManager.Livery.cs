using Lintas.Engine.Core;
using Lintas.Engine.Files;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;
using Lintas.FileBrowser;
using Lintas.Game.Platform;
using Lintas.Game.State;

namespace Lintas.Game.Menu;

public sealed partial class MenuManager
{
    /// <summary>Largest side a livery keeps; bigger pictures are scaled down to what a graphics card takes.</summary>
    public const int MaxLiverySide = 4096;

    /// <summary>Folder the picture browser opens on: the player's Pictures, else the drive list.</summary>
    public string liveryStartPath = "";

    /// <summary>Tells the player how choosing or fitting the picture went.</summary>
    public Text? liveryMessage;

    /// <summary>The "choose picture" control: shows the livery panel and opens the browser on pictures; the chosen
    /// path lands in <see cref="urlGambar"/>.</summary>
    public void CariGambarBody()
    {
        Log.Info("Sedang Cari Gambar");
        ImageOnPanel?.SetActive(true);
        if (liveryMessage != null) liveryMessage.Value = "";
        if (FileBrowser_UI.Instance is not { } browser) return;
        if (browser._tFiltersList != null) browser._tFiltersList.Value = 0;
        var start = liveryStartPath.Length > 0 ? liveryStartPath : UserFolders.PathOf(UserFolder.Pictures);
        StartRoutine(BrowserRequest.WaitForResult(start, ToDisplay.Both, FetchMode.SelectFile, "", urlGambar, LiveryChosen));
    }

    /// <summary>The "fit" control: puts the picture named in <see cref="urlGambar"/> on the body of the bus on show. A path that names no readable picture leaves the paint as it is and says why.</summary>
    public void PasangBody()
    {
        var path = urlGambar?.Value ?? "";
        gambarBody = path;
        var store = Runtime.Preferences;
        store.SetString(PrefKeys.GambarBody, path);
        var picture = LoadLivery(path, out var problem);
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
            if (liveryMessage != null) liveryMessage.Value = problem;
            return;
        }
        ImageOnPanel?.SetActive(false);
    }

    /// <summary>Closes the livery panel without fitting anything.</summary>
    public void TutupGambar() => ImageOnPanel?.SetActive(false);

    private void LiveryChosen(string result)
    {
        if (liveryMessage == null) return;
        liveryMessage.Value = result.Length == 0 ? "No picture chosen." : "Press Fit to put it on the bus.";
    }

    /// <summary>The picture at a path or a file:// URL, scaled to fit <see cref="MaxLiverySide"/>; null with the reason
    /// when it cannot be read.</summary>
    public static Texture2D? LoadLivery(string path, out string problem)
    {
        problem = "";
        var file = path.StartsWith("file://", StringComparison.OrdinalIgnoreCase) ? path[7..] : path;
        if (file.Trim().Length == 0)
        {
            problem = "Choose a picture first.";
            return null;
        }
        try
        {
            return Texture2D.Load(file, MaxLiverySide, MaxLiverySide);
        }
        catch (ImageDecodeException e)
        {
            problem = e.Message;
            return null;
        }
    }
}
