namespace Lintas.Game.Career;

/// <summary>Everything the Record page shows when it opens: the totals and charts, how many shifts there are to
/// browse, the one chosen (<paramref name="Back"/> before the last) with its map, and where a damaged record was put
/// when this opening found one.</summary>
internal sealed record RecordPage(RecordTotals Totals, int ShiftCount, int Back, RecordShift? Shift, Engine.Rendering.Texture2D Map, string? SetAside)
{
    public static RecordPage Read(RecordStore store, int back = 0)
    {
        var count = RecordShift.Count(store);
        back = Math.Clamp(back, 0, Math.Max(0, count - 1));
        var shift = RecordShift.Read(store, back);
        return new RecordPage(RecordTotals.Read(store), count, back, shift, RecordMap.Draw(shift), store.SetAside);
    }
}
