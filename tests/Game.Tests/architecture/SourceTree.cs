/*
 * Writes each text under a fresh GUID-named folder, so trees never share files; keys are paths
 * below Root, whose folders are made first because WriteAllText creates none, and Dispose deletes
 * the whole folder.
 */
namespace Lintas.Game.Tests.Architecture;

/// <summary>Source files written to a temporary folder, removed again on dispose.</summary>
public sealed class SourceTree : IDisposable
{
    public SourceTree(Dictionary<string, string> files)
    {
        Root = Path.Combine(Path.GetTempPath(), "lintas-tree-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(Root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
    }

    public string Root { get; }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
