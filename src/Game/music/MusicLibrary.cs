namespace Lintas.Game.Music;

/// <summary>What a look through the music folder found: the playable files in name order, or why there are none.</summary>
internal sealed record MusicLibrary(string Folder, IReadOnlyList<string> Tracks, string? Problem)
{
    /// <summary>The kinds of file the player offers: every kind the game's decoders play.</summary>
    public static readonly IReadOnlyList<string> Extensions = [".mp3", ".mp2", ".ogg", ".oga", ".opus", ".flac", ".wav", ".wave"];

    private const int MaxDepth = 12;

    /// <summary>
    /// Every MP3, OGG, Opus, FLAC and WAV file under <paramref name="folder"/> and its subfolders, ordered by file name (then by
    /// the folder it sits in), skipping hidden files and folders it may not read. Slow on a big folder: call it off
    /// the main thread.
    /// </summary>
    public static MusicLibrary Scan(string folder)
    {
        if (!Directory.Exists(folder)) return new MusicLibrary(folder, [], $"No music folder at {folder}");
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            MaxRecursionDepth = MaxDepth,
            AttributesToSkip = FileAttributes.Hidden | FileAttributes.System,
            ReturnSpecialDirectories = false,
        };
        List<string> tracks;
        try
        {
            tracks = Directory.EnumerateFiles(folder, "*", options)
                .Where(IsMusic)
                .OrderBy(Path.GetFileName, StringComparer.OrdinalIgnoreCase)
                .ThenBy(p => p, StringComparer.Ordinal)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new MusicLibrary(folder, [], $"The music folder {folder} cannot be read: {e.Message}");
        }
        return tracks.Count == 0
            ? new MusicLibrary(folder, [], $"No music files (MP3, OGG, Opus, FLAC or WAV) in {folder}")
            : new MusicLibrary(folder, tracks, null);
    }

    public static bool IsMusic(string path)
    {
        var ext = Path.GetExtension(path);
        foreach (var e in Extensions)
            if (string.Equals(ext, e, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
