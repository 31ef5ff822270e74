namespace Lintas.Engine.Preferences;

/// <summary>The data folder a run uses: <paramref name="Path"/> to open it by, <paramref name="Name"/> as the
/// player knows it, and <paramref name="Source"/>, what chose it, for the log.</summary>
public sealed record DataFolderChoice(string Path, FolderName Name, string Source);
