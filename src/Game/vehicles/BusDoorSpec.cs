namespace Lintas.Game.Vehicles;

/// <summary>A door opening in the kerb side of a bus: its centre along the bus, its width and how its leaves move.</summary>
internal readonly record struct BusDoorSpec(float Centre, float Width, bool Folds);
