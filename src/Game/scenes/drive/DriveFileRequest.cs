using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Drive;
using Lintas.Game.FileBrowser;

namespace Lintas.Game.Scenes;

/// <summary>The drive's file browser and the control that asks it for a file, with the text that shows the answer.</summary>
public static class DriveFileRequest
{
    public static void Build(Scene scene, GameManager manager, SceneObject container)
    {
        FileBrowserWindow.Build(scene, new Filter("All files"), FileBrowserWindow.PictureFilter());
        manager._sStartPath = UserFolders.PathOf(UserFolder.Home);
        manager._eMode = FetchMode.SelectFile;
        manager._eDisplay = ToDisplay.Both;
        Ui.Button(container, "Browse Files", "Files", Ui.TopLeft, new Vector2(80, 96), new Vector2(130, 44), Ui.QuietColor, 20, manager.BrowserFile);
        manager._tResult = Ui.Label(container, "File Result", "", Ui.TopLeft, new Vector2(215, 140), new Vector2(400, 30), 16, TextAnchor.MiddleLeft);
    }
}
