using Lintas.Game.State;

namespace Lintas.Game.Scenes;

/// <summary>The seven destinations of the routes, route 1 first: the terminals of the town's road network.</summary>
public static class Destinations
{
    public static IReadOnlyList<string> Names { get; } = [.. Routes.All.Select(r => r.Terminal)];
}
