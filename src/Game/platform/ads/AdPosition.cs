/*
 * Picks the screen edge that a banner strip is anchored to.
 */
namespace Lintas.Game.Platform.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}
