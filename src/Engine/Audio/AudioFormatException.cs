namespace Lintas.Engine.Audio;

/// <summary>A sound file that could not be opened or decoded: missing, unreadable, of an unknown kind, or damaged.</summary>
public sealed class AudioFormatException : Exception
{
    public AudioFormatException(string path, string problem, Exception? inner = null)
        : base($"sound file {path}: {problem}", inner) => Path = path;

    /// <summary>The file that was refused.</summary>
    public string Path { get; }
}
