namespace Lintas.Engine.Preferences;

/// <summary>The store's contents have grown past the most the game keeps on disk; the file there is left as it was.</summary>
internal sealed class StoreTooLargeException(long bytes)
    : IOException($"the preferences would take {bytes} bytes, more than the {FilePreferenceStore.MaxFileBytes} the game keeps; the file on disk is kept");
