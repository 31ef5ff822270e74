/*
 * Decides how a node is laid out: at a Junction lanes are trimmed and roads linked to each other,
 * while Start and Terminal get a turning loop.
 */
namespace Lintas.Game.World;

public enum RoadNodeKind
{
    Start,
    Junction,
    Terminal,
}
