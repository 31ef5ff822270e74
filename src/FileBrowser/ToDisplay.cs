namespace Lintas.FileBrowser;

/// <summary>What a listing shows: folders and files, folders only, or files only.</summary>
public enum ToDisplay
{
    Both = 0,
    Folder = 1,
    File = 2,
}
