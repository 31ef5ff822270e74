using System.Reflection;

namespace Lintas.Game.State;

/// <summary>The game's version as the build stamped it: the packaging script's version, else git's description of
/// the source tree ("v1.2", "v1.2-3-g52f9f92", "52f9f92-dirty").</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion is { Length: > 0 } v ? v : "unknown";
}
