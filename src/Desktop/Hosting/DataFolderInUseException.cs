namespace Lintas.Desktop.Hosting;

/// <summary>Another copy of the game is running on the data folder.</summary>
internal sealed class DataFolderInUseException(string folder, Exception inner)
    : IOException($"another copy of Lintas is using the data folder {folder}", inner)
{
    public string Folder { get; } = folder;
}
