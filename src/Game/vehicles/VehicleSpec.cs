using Lintas.Engine.Core;

namespace Lintas.Game.Vehicles;

/// <summary>
/// One bus of the garage, whole: how it looks, what it costs, how it drives, whom it carries and how it sounds. The
/// model, the chassis's tuning, the passengers' seats and tickets, the gearbox and the engine's voice all read their
/// figures from here, so a bus is changed in one place and its parts cannot disagree.
/// </summary>
public sealed record VehicleSpec
{
    public required string Name { get; init; }

    /// <summary>What the garage asks for it, rupiah.</summary>
    public required int Price { get; init; }

    public required BusStyle Style { get; init; }

    /// <summary>Body length, width and height, m.</summary>
    public required float Length { get; init; }

    public required float Width { get; init; }

    public required float Height { get; init; }

    public required Color Body { get; init; }

    public required Color Stripe { get; init; }

    public required float MassKg { get; init; }

    public required float EnginePowerKw { get; init; }

    /// <summary>Where the engine stops pulling, km/h; the gearbox reaches it below its governor.</summary>
    public required float TopSpeedKmh { get; init; }

    /// <summary>Passengers it carries, seated and standing.</summary>
    public required int Capacity { get; init; }

    /// <summary>What a ticket on it costs, rupiah.</summary>
    public required int Ticket { get; init; }

    public required GearboxSpec Gearbox { get; init; }

    public required EngineTimbre Engine { get; init; }

    public required HornNotes Horn { get; init; }

    /// <summary>Whether its air suspension lowers the door side at a stop (a low-floor town bus) and lifts it again
    /// to drive off.</summary>
    public bool Kneels { get; init; }
}
