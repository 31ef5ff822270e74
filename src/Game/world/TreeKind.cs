/*
 * Selects the crown box `TownPlan.ViewBlocks` yields for a tree.
 */
namespace Lintas.Game.World;

internal enum TreeKind
{
    Broadleaf,
    Palm,
    /// <summary>
    /// Gets no separate trunk box in `ViewBlocks`.
    /// </summary>
    Shrub,
}
