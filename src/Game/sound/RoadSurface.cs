namespace Lintas.Game.Sound;

/// <summary>What the tyres are rolling on, as far as the sound cares.</summary>
public enum RoadSurface
{
    Asphalt = 0,
    /// <summary>The block paving of a junction's mouth: a fine drumming at the blocks' spacing.</summary>
    Paving = 1,
    /// <summary>Running along or over the kerb.</summary>
    Kerb = 2,
    Grass = 3,
}
