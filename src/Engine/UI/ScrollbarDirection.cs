namespace Lintas.Engine.UI;

/// <summary>Which way a scroll bar's value grows: value 1 is the right end, or the top end.</summary>
public enum ScrollbarDirection
{
    LeftToRight,
    BottomToTop,
}
