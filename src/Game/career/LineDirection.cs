namespace Lintas.Game.Career;

/// <summary>Which way a line is driven: outbound from its first terminal, inbound back from the second.</summary>
public enum LineDirection
{
    Outbound,
    Inbound,
}
