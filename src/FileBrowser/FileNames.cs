namespace Lintas.FileBrowser;

/// <summary>Checks a name the player typed for a new folder, a rename or a save, as a file manager would.</summary>
internal static class FileNames
{
    /// <summary>Longest name, in bytes of UTF-8, that Linux file systems take.</summary>
    public const int MaxNameBytes = 255;

    /// <summary>Why the name cannot be used as one entry of a folder, or null when it can.</summary>
    public static string? Problem(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "Type a name first.";
        if (name is "." or "..") return $"\"{name}\" is not a name a file or folder can have.";
        if (name.Contains('/') || name.Contains('\\')) return "A name cannot contain / or \\.";
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Any(char.IsControl))
            return "That name holds a character the file system does not accept.";
        if (System.Text.Encoding.UTF8.GetByteCount(name) > MaxNameBytes) return "That name is too long.";
        return null;
    }
}
