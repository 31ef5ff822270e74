namespace Lintas.Desktop.Windowing;

/// <summary>The desktop has no window to give the game (no display, no OpenGL).</summary>
internal sealed class WindowUnavailableException(string message) : Exception(message);
