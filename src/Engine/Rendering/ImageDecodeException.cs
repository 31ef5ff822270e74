namespace Lintas.Engine.Rendering;

/// <summary>
/// A picture that cannot be shown: missing, unreadable, of a kind the game does not read, animated, or damaged. The
/// message names the file and says what is wrong in words a player understands, so it can be shown as it stands.
/// </summary>
public sealed class ImageDecodeException : Exception
{
    public ImageDecodeException(string message) : base(message) { }

    public ImageDecodeException(string message, Exception inner) : base(message, inner) { }

    public ImageDecodeException() { }

    public ImageDecodeException(string fileName, string problem, Exception? inner = null)
        : base($"picture {fileName}: {problem}", inner)
    {
        FileName = fileName;
        Problem = problem;
    }

    /// <summary>The file (or resource) that was refused, when known.</summary>
    public string? FileName { get; }

    /// <summary>What is wrong with it, without the file's name.</summary>
    public string? Problem { get; }
}
