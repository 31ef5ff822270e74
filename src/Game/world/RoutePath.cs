namespace Lintas.Game.World;

/// <summary>The way a bus drives route <see cref="Route"/>: one line from the start spot into the terminal's bay.</summary>
public sealed class RoutePath(int route, Terminal terminal, Polyline path, IReadOnlyList<RoutePiece> pieces)
{
    public int Route { get; } = route;

    public Terminal Terminal { get; } = terminal;

    public Polyline Path { get; } = path;

    public float Length => Path.Length;

    public IReadOnlyList<RoutePiece> Pieces { get; } = pieces;

    /// <summary>Distance along the route where the bay begins.</summary>
    public float BayStart => Pieces[^1].From;
}
