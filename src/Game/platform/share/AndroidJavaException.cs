namespace Lintas.Game.Platform.Share;

/// <summary>What the bridge raises where Android would throw: an unknown class, method or field, or wrong arguments.</summary>
internal sealed class AndroidJavaException(string message) : Exception(message);
