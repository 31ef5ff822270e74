namespace Lintas.FileBrowser;

/// <summary>What the browser window hands back when it closes.</summary>
public enum FetchMode
{
    SelectFile = 0,
    SelectFolder = 1,
    SaveFile = 2,
}
