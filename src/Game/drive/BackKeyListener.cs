using Lintas.Engine.Core;

namespace Lintas.Game.Drive;

/// <summary>Hands every frame's back key to the controller, which acts only on the frame it goes down.</summary>
public sealed class BackKeyListener : Component
{
    public GameManager? manager;

    protected override void Update()
    {
        // While the file browser is open, Escape closes the browser, not the drive.
        if (FileBrowser.FileBrowser_UI.Instance is { HasKeys: true }) return;
        manager?.Kembali();
    }
}
