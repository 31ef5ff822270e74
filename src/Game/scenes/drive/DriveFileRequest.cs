using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Files;
using Lintas.Engine.UI;
using Lintas.FileBrowser;
using Lintas.Game.Drive;
using Lintas.Game.Platform;

namespace Lintas.Game.Scenes.Drive;

/// <summary>The drive's file browser and, in the given container (the pause panel's), the control that asks it for a
/// file and the text that shows the answer.</summary>
internal static class DriveFileRequest
{
    public static void Build(Scene scene, GameManager manager, SceneObject container)
    {
        FileBrowserWindow.Build(scene, new Filter("All files"), FileBrowserWindow.PictureFilter());
        manager._sStartPath = UserFolders.PathOf(UserFolder.Home);
        manager._eMode = FetchMode.SelectFile;
        manager._eDisplay = ToDisplay.Both;
        Ui.Label(container, "Files Caption", "Your files", Ui.TopLeft, new Vector2(240, 14), new Vector2(480, 26), 20, TextAnchor.MiddleLeft, Ui.AccentColor);
        Ui.Button(container, "Browse Files", "Browse...", Ui.TopLeft, new Vector2(70, 56), new Vector2(140, 44), Ui.QuietColor, 20, manager.BrowserFile);
        manager._tResult = Ui.Label(container, "File Result", "", Ui.TopLeft, new Vector2(320, 62), new Vector2(320, 60), 16, TextAnchor.UpperLeft);
    }
}
