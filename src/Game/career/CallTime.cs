namespace Lintas.Game.Career;

/// <summary>When a run reaches and leaves one call, after its departure from the first terminal: the planned seconds
/// and the whole minutes the timetable prints.</summary>
internal readonly record struct CallTime(float ArrivalSeconds, float DepartureSeconds)
{
    public int ArrivalMinutes => (int)MathF.Round(ArrivalSeconds / 60f, MidpointRounding.AwayFromZero);

    public int DepartureMinutes => (int)MathF.Round(DepartureSeconds / 60f, MidpointRounding.AwayFromZero);
}
