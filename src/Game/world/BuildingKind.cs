namespace Lintas.Game.World;

/// <summary>What a building of the town is, which sets how it is drawn.</summary>
internal enum BuildingKind
{
    /// <summary>A plain block: walls, a flat roof and bands of windows.</summary>
    Block,
    /// <summary>One bay of a row of shophouses: a shop front with an awning and a sign, living floors above.</summary>
    Shophouse,
    /// <summary>A kampung house: one storey, a pitched tiled roof, a yard in front.</summary>
    Kampung,
    Office,
    Hotel,
    /// <summary>A mosque: a hall under a dome, with a minaret.</summary>
    Mosque,
    /// <summary>A monument on a plinth, seen from far along the road.</summary>
    Monument,
    /// <summary>A terminal's hall behind its platform.</summary>
    TerminalHall,
}
