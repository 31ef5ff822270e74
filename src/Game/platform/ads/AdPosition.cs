namespace Lintas.Game.Platform;

public enum AdPosition
{
    Top,
    Bottom,
}
