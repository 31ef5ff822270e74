namespace Lintas.Game.Lamps;

/// <summary>
/// A bus's turn signals and hazard lights as its driver works them. The stalk points left, right or nowhere, so
/// only one side signals at a time; the hazard switch blinks both sides over whatever the stalk says, and the stalk
/// takes over again when the hazard goes off. One flasher relay lights every blinking lamp in step: lit for one
/// interval, dark for the next, starting lit the moment a lamp begins to blink while none was blinking.
/// </summary>
internal sealed class TurnSignals(Func<float> clock)
{
    public const float Interval = 0.2f;

    private float _startedAt;

    /// <summary>When the relay began its beats: a blinking lamp changes a whole number of intervals after.</summary>
    public float StartedAt => _startedAt;

    public SignalStalk Stalk { get; private set; }

    public bool Hazard { get; private set; }

    /// <summary>The left lamps are blinking (lit or in a dark beat).</summary>
    public bool LeftBlinking => Hazard || Stalk == SignalStalk.Left;

    public bool RightBlinking => Hazard || Stalk == SignalStalk.Right;

    /// <summary>The relay is in a lit beat with some lamp blinking: every blinking lamp shows now.</summary>
    public bool RelayLit => (LeftBlinking || RightBlinking) && Beat() % 2 == 0;

    /// <summary>The left lamps show light now.</summary>
    public bool LeftLit => LeftBlinking && RelayLit;

    public bool RightLit => RightBlinking && RelayLit;

    /// <summary>The left stalk press: signals left, or stops signalling when it already does.</summary>
    public void PressLeft() => Point(Stalk == SignalStalk.Left ? SignalStalk.Off : SignalStalk.Left);

    public void PressRight() => Point(Stalk == SignalStalk.Right ? SignalStalk.Off : SignalStalk.Right);

    public void PressHazard() => Set(Stalk, !Hazard);

    public void Point(SignalStalk stalk) => Set(stalk, Hazard);

    private void Set(SignalStalk stalk, bool hazard)
    {
        var wasBlinking = LeftBlinking || RightBlinking;
        Stalk = stalk;
        Hazard = hazard;
        if (!wasBlinking) _startedAt = clock();
    }

    /// <summary>Whole intervals since the relay started; a hair of slack so a frame landing on a beat's end counts
    /// as the next beat whatever the rounding of the frame times.</summary>
    private int Beat() => (int)MathF.Floor((clock() - _startedAt) / Interval + 1e-4f);
}
