namespace Lintas.Game.Career;

/// <summary>
/// The engine's work over a shift, kilojoules at the crank, from what the bus does: the power into speeding up,
/// rolling and the air, through a drivetrain that loses 15 %. Braking and coasting take nothing back, and standing
/// costs the idle's few kilowatts.
/// </summary>
internal sealed class EngineWork(float massKg)
{
    private const float Rolling = 0.009f;
    private const float DragArea = 0.6f * 7.5f;
    private const float AirDensity = 1.2f;
    private const float Drivetrain = 0.85f;
    private const float IdleKw = 4f;

    private float _lastSpeed;

    public double Kilojoules { get; private set; }

    public void Step(float speed, float dt)
    {
        var v = MathF.Abs(speed);
        var accel = dt > 0 ? (v - _lastSpeed) / dt : 0f;
        _lastSpeed = v;
        var force = massKg * (accel + Rolling * 9.81f) + 0.5f * AirDensity * DragArea * v * v;
        var watts = MathF.Max(0f, force * v) / Drivetrain;
        Kilojoules += (MathF.Max(watts / 1000f, IdleKw)) * dt;
    }
}
