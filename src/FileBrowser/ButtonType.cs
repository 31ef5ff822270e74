namespace Lintas.FileBrowser;

/// <summary>What an entry of the browser's list is.</summary>
public enum ButtonType
{
    Drive = 0,
    Folder = 1,
    File = 2,
}
