using Lintas.Game.World;

namespace Lintas.Game.Passengers;

/// <summary>Where on its route the bus must next come to a stop (a bus stop's bay), for the autopilot's speed plan.</summary>
public interface IStopPointSource
{
    /// <summary>Metres from the bus's front (<paramref name="front"/> along <paramref name="route"/>) to where the
    /// front must stand still; infinity when nothing ahead asks for a stop.</summary>
    float StopAhead(RoutePath route, float front);
}
