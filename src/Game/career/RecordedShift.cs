namespace Lintas.Game.Career;

/// <summary>The frame's handle on a shift it asked the record to start: the row's id is known only to the writer,
/// which fills it in when the row is written.</summary>
internal sealed class RecordedShift
{
    internal long Id { get; set; }
}
