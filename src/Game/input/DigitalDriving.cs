namespace Lintas.Game.Input;

/// <summary>
/// Turns on/off controls (keys, the on-screen buttons) into the smooth steering and pedals a bus driver uses: the
/// wheel winds towards full lock in half a second at walking pace, more slowly and less far the faster the bus goes
/// (a bus's slow steering ratio: above about 20 km/h the rate and the lock fall with speed, so a short tap on the open
/// road is a lane change and a held key turns no tighter than the tyres take); let go, it comes back to the centre about twice as fast as it went out, as a real wheel's
/// caster brings it back, so a correction does not carry on after the key is up. The pedals rise and fall over a fraction of a second, so a short
/// tap gives a short, gentle push; the held brake key settles on the service brake, and with Shift on the full,
/// emergency brake. Analogue controls never go through here.
/// </summary>
public sealed class DigitalDriving
{
    /// <summary>Share of the full brake the held brake key settles on: about 4.5 m/s² with a 7 m/s² full brake.</summary>
    public const float ServiceBrake = 0.65f;

    /// <summary>Lock per second while a steer key is held at rest.</summary>
    public const float SteerRateAtRest = 2f;

    /// <summary>Speed (m/s, about 20 km/h) up to which the bays' and the tight corners' steering stays as at walking
    /// pace, its rate and lock easing off only a little.</summary>
    public const float TownSpeed = 6f;

    // Up to town speed the rate falls by one lock a second per 12 m/s and the lock by 45 % per 12 m/s; beyond it
    // both fall with a power of the speed, the lock about as 1/v^1.2, which holds a full key's turn near 3 m/s² sideways.
    private const float RateFallPerSpeed = 1f / 12f;
    private const float LockFallPerSpeed = 0.45f / 12f;
    private const float RatePower = 1.1f;
    private const float LockPower = 1.2f;

    /// <summary>The city bus's wheelbase (m), which the figures above are for. A shorter vehicle turns tighter on the
    /// same angle, so at road speed its keys wind slower and less far in proportion, and a tap moves every vehicle
    /// about as far sideways; at town speed each keeps its own quickness.</summary>
    public const float ReferenceWheelbase = 7.26f;

    /// <summary>The wheelbase of the vehicle the keys steer (m).</summary>
    public float Wheelbase { get; set; } = ReferenceWheelbase;

    /// <summary>Lock per second the wheel comes back at once a key is let go, easing in the last stretch.</summary>
    public const float CentringRate = 4f;

    // A pedal takes up its first share at once (a tap is felt), then goes on down more slowly; let go, it eases off.
    private const float ThrottleTakeUp = 0.4f;
    private const float BrakeTakeUp = 0.3f;
    private const float TakeUpRate = 8f;
    private const float ThrottleRise = 1.5f;
    private const float ThrottleFall = 3f;
    private const float BrakeRise = 2f;
    private const float BrakeFall = 4f;

    public float Steer { get; private set; }

    public float Forward { get; private set; }

    public float Backward { get; private set; }

    /// <summary>Moves the wheel one step towards where the keys want it (−1, 0 or +1).</summary>
    public float StepSteer(float wanted, float speed, float dt)
    {
        if (MathF.Abs(wanted) < 0.01f || Steer != 0f && MathF.Sign(wanted) != MathF.Sign(Steer))
        {
            // Centring eases out as the wheel comes straight; a key the other way also winds back through the centre.
            var ease = MathF.Max(0.35f, CentringRate * MathF.Min(1f, MathF.Abs(Steer) * 2f + 0.25f));
            var back = dt * (ease + (MathF.Abs(wanted) > 0.01f ? SteerRateAtRest : 0f));
            Steer = MathF.Abs(Steer) <= back ? 0f : Steer - MathF.Sign(Steer) * back;
            return Steer;
        }
        var (rate, limit) = RateAndLock(MathF.Abs(speed), Wheelbase);
        var target = MathF.Sign(wanted) * MathF.Min(MathF.Abs(wanted), 1f) * limit;
        Steer = Toward(Steer, target, rate * dt, CentringRate * dt);
        return Steer;
    }

    /// <summary>Lock per second the held key winds at, and the most lock it gives, at this speed (m/s), for a vehicle
    /// of this wheelbase (m).</summary>
    public static (float Rate, float Lock) RateAndLock(float speed, float wheelbase = ReferenceWheelbase)
    {
        var town = MathF.Min(speed, TownSpeed);
        var rate = SteerRateAtRest - RateFallPerSpeed * town;
        var limit = 1f - LockFallPerSpeed * town;
        if (speed <= TownSpeed) return (rate, limit);
        var over = TownSpeed / speed;
        // From town speed to twice it, the wheelbase comes in.
        var reach = 1f + (Math.Clamp(wheelbase / ReferenceWheelbase, 0.3f, 1.5f) - 1f) * MathF.Min(1f, speed / TownSpeed - 1f);
        return (rate * MathF.Pow(over, RatePower) * reach, limit * MathF.Pow(over, LockPower) * reach);
    }

    /// <summary>Moves both pedals one step towards where the keys want them (each 0 or 1); <paramref name="emergency"/>
    /// lets the brake go all the way.</summary>
    public void StepPedals(float forward, float backward, bool emergency, float dt)
    {
        Forward = Pedal(Forward, forward, ThrottleTakeUp, ThrottleRise, ThrottleFall, dt);
        var brake = backward > 0.01f ? (emergency ? 1f : ServiceBrake) * MathF.Min(backward, 1f) : 0f;
        Backward = Pedal(Backward, brake, BrakeTakeUp, BrakeRise, BrakeFall, dt);
    }

    /// <summary>An analogue control has the wheel: the ramp carries on from where it leaves it.</summary>
    public void Follow(float steer) => Steer = Math.Clamp(steer, -1f, 1f);

    /// <summary>Lets go of everything at once (a reset, the autopilot taking over).</summary>
    public void Release() => (Steer, Forward, Backward) = (0f, 0f, 0f);

    private static float Pedal(float value, float target, float takeUp, float rise, float fall, float dt)
    {
        if (target <= value) return MathF.Max(target, value - fall * dt);
        var fast = MathF.Min(target, takeUp);
        if (value < fast)
        {
            var quick = MathF.Min(fast, value + TakeUpRate * dt);
            // The rest of the step goes on at the slower rate.
            var left = dt - (quick - value) / TakeUpRate;
            return MathF.Min(target, quick + rise * MathF.Max(0f, left));
        }
        return MathF.Min(target, value + rise * dt);
    }

    private static float Toward(float value, float target, float rise, float fall)
    {
        if (MathF.Abs(target) >= MathF.Abs(value) && MathF.Sign(target) == MathF.Sign(value) || value == 0f)
            return value + Math.Clamp(target - value, -rise, rise);
        return value + Math.Clamp(target - value, -fall, fall);
    }
}
