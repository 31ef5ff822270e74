namespace Lintas.Game.Career;

/// <summary>How long a bus stands at a stop: the doors' cycle and each person through them.</summary>
internal static class Dwell
{
    public const float DoorCycleSeconds = 8f;
    public const float SecondsPerPerson = 3f;

    /// <summary>The people the timetable plans for at a stop, boarding and alighting together.</summary>
    public const int PlannedPeople = 4;

    public static float Seconds(int people) => DoorCycleSeconds + SecondsPerPerson * Math.Max(0, people);
}
