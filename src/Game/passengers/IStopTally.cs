namespace Lintas.Game.Passengers;

/// <summary>The drive's stops and passengers so far, for the demonstration drive's report.</summary>
internal interface IStopTally
{
    int StopsServed { get; }

    int StopCount { get; }

    int Boarded { get; }

    int Alighted { get; }
}
