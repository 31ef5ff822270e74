using System.Globalization;
using System.Text.RegularExpressions;

namespace Lintas.Engine.Preferences;

/// <summary>Why a save failed, in a few plain words for the screen: what is wrong and, where the player can do
/// something, what. The log keeps the system's own message with the paths.</summary>
internal static partial class SaveFailure
{
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;

    public static string Plain(Exception e) => e switch
    {
        StoreTooLargeException => $"it has grown past the {Megabytes(FilePreferenceStore.MaxFileBytes)} the game keeps, and the file on disk stays as it was",
        UnauthorizedAccessException => "the game is not allowed to write in its data folder",
        IOException { HResult: NoSpace } => "the disk holding the data folder is full; freeing some space lets it save again",
        IOException { HResult: QuotaExceeded } => "the disk quota for the data folder is used up",
        IOException { HResult: ReadOnlyFileSystem } => "the data folder is on a disk that is mounted read-only",
        _ => $"its data folder cannot be written ({WithoutPaths(e.Message).TrimEnd('.')})",
    };

    /// <summary>A size in megabytes with at most one decimal, as the player reads it.</summary>
    public static string Megabytes(long bytes) =>
        (bytes / (1024.0 * 1024.0)).ToString("0.#", CultureInfo.InvariantCulture) + " MB";

    /// <summary>The system's message without the quoted path it ends with, which can run longer than a line.</summary>
    private static string WithoutPaths(string message) => QuotedPath().Replace(message, "").Trim();

    [GeneratedRegex(@"\s*:?\s*'[^']*'")]
    private static partial Regex QuotedPath();
}
