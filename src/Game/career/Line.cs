using Lintas.Engine.Core;
using Lintas.Game.World;

namespace Lintas.Game.Career;

/// <summary>A bus line: its number, name and colour, how often it runs, the rating it opens at, and its two runs.</summary>
internal sealed class Line
{
    public required int Number { get; init; }

    public required string Name { get; init; }

    public required Color Colour { get; init; }

    /// <summary>Minutes between departures from either end.</summary>
    public required int Headway { get; init; }

    /// <summary>The driver's rating, in stars, at which the line opens.</summary>
    public required int OpensAtStars { get; init; }

    public required LineRun Outbound { get; init; }

    public required LineRun Inbound { get; init; }

    public Terminal First => Outbound.From;

    public Terminal Second => Outbound.To;

    public LineRun Run(LineDirection direction) => direction == LineDirection.Outbound ? Outbound : Inbound;

    public override string ToString() => $"{Number} {Name}";
}
