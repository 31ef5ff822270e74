namespace Lintas.Game.Platform.Share;

/// <summary>A parsed address as Android's Uri.parse keeps it: the text as given, read as a file when it says file://.</summary>
internal sealed class AndroidUri(string text)
{
    public const string FileScheme = "file://";

    public string Text { get; } = text;

    /// <summary>The file the address names, or null when it is no file:// address.</summary>
    public string? LocalPath => Text.StartsWith(FileScheme, StringComparison.Ordinal) ? Text[FileScheme.Length..] : null;

    public override string ToString() => Text;
}
