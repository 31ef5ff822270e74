namespace Lintas.Engine.Preferences;

/// <summary>The data folder cannot be used, and why, in words for the player.</summary>
public sealed class DataFolderException(FolderName folder, string reason)
    : IOException($"the data folder {folder.Shown} cannot be used: {reason}")
{
    public FolderName Folder { get; } = folder;

    public string Reason { get; } = reason;
}
