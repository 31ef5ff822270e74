using System.Numerics;
using Lintas.Game.Passengers;

namespace Lintas.Game.Career;

/// <summary>
/// What a shift measures as it is driven, by the player or the autopilot alike: its clock (seconds after the service
/// day's midnight), the distance, the engine's work that the fuel is charged from, and the ride's comfort.
/// </summary>
internal sealed class ShiftMeter
{
    private EngineWork? _work;

    public double Clock { get; set; }

    public float Distance { get; private set; }

    public RideTally Ride { get; } = new();

    public double Kilojoules => _work?.Kilojoules ?? 0;

    /// <summary>Starts the engine's account for a bus of <paramref name="massKg"/>.</summary>
    public void Start(float massKg) => _work = new EngineWork(massKg);

    /// <summary>One physics step of <paramref name="dt"/> seconds at <paramref name="speed"/> along the bus.</summary>
    public void Step(float speed, Vector3 velocity, Vector3 forward, bool ridersAboard, float dt)
    {
        Clock += dt;
        Distance += MathF.Abs(speed) * dt;
        _work?.Step(speed, dt);
        Ride.Step(velocity, forward, dt, ridersAboard, true);
    }

    /// <summary>The shift's end as the record keeps it.</summary>
    public ShiftEnd End(ShiftEndState state, TimeSpan at, int earnings) => new(state, at, Distance, Ride.Comfort / 100f, earnings);
}
