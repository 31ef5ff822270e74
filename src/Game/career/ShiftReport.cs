namespace Lintas.Game.Career;

/// <summary>A shift's pay, item by item: what the wallet gains (or loses) when the shift ends.</summary>
internal sealed class ShiftReport(IReadOnlyList<PayItem> items)
{
    public IReadOnlyList<PayItem> Items { get; } = items;

    public int Total => Items.Sum(i => i.Amount);
}
