using Lintas.Engine.Core;

namespace Lintas.Game.Vehicles;

/// <summary>One bus of the garage: how it looks, what it costs and how it drives.</summary>
public sealed record VehicleSpec(
    string Name,
    int Price,
    BusStyle Style,
    float Length,
    float Width,
    float Height,
    Color Body,
    Color Stripe,
    float MassKg,
    float EnginePowerKw,
    float TopSpeedKmh);
