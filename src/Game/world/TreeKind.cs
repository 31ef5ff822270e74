/*
 * Tells apart the three forms a tree can take.
 */
namespace Lintas.Game.World;

public enum TreeKind
{
    Broadleaf,
    Palm,
    Shrub,
}
