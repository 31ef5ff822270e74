using Lintas.Engine.Core;

namespace Lintas.Game.Lamps;

/// <summary>
/// The drive's lamp switches, working the lamps of the bus it took over: main lamps (their light and the front and
/// rear surfaces' material), high beam, turn signals and hazard on one flasher relay, and the roof strobe. Every
/// switch starts off; before a bus is taken over a press only flips its switch.
/// </summary>
internal sealed class LampSwitches(Func<float> clock)
{
    private CarManager? car;
    private LampuReting[] _blinkers = [];
    private bool isShowing, isStrobo;

    /// <summary>The turn signals and hazard: which side blinks, and whether its lamps are lit at this moment.</summary>
    public TurnSignals Signals { get; } = new(clock);

    public bool LampsOn => isShowing;

    public bool HazardOn => Signals.Hazard;

    /// <summary>The stalk points left (its lamps blink, with or without the hazard).</summary>
    public bool LeftSignalOn => Signals.Stalk == SignalStalk.Left;

    public bool RightSignalOn => Signals.Stalk == SignalStalk.Right;

    public bool StrobeOn => isStrobo;

    /// <summary>The high beam is shown.</summary>
    public bool HighBeamOn => car?.LampuJauh is { ActiveSelf: true };

    /// <summary>Works <paramref name="bus"/>'s lamps from now on; its signal blinkers beat with this relay.</summary>
    public void TakeOver(CarManager bus)
    {
        car = bus;
        _blinkers = [.. new[] { bus.LampuRetingKiri, bus.LampuRetingKanan }.Select(side => side?.GetComponent<LampuReting>()).OfType<LampuReting>()];
        foreach (var blinker in _blinkers)
        {
            blinker.relayLit = () => Signals.RelayLit;
            blinker.relayStartedAt = () => Signals.StartedAt;
        }
    }

    public void TombolLampuUtama()
    {
        isShowing = !isShowing;
        if (car == null) return;
        car.LampuUtama?.SetActive(isShowing);
        var front = isShowing ? car.LampuPutih : car.LampuMati;
        var rear = isShowing ? car.LampuMerah : car.LampuMati;
        if (car.LampuDepan != null && front != null) car.LampuDepan.Material = front;
        if (car.LampuBelakang != null && rear != null) car.LampuBelakang.Material = rear;
    }

    public void TombolLampuJauh() => car?.LampuJauh?.SetActive(true);

    public void TombolLampuJauhMati() => car?.LampuJauh?.SetActive(false);

    /// <summary>One key for the high beam: on when it is off, off when it is on.</summary>
    public void TombolLampuJauhGanti()
    {
        if (HighBeamOn) TombolLampuJauhMati();
        else TombolLampuJauh();
    }

    public void TombolLampuKiri()
    {
        Signals.PressLeft();
        ShowSignals();
    }

    public void TombolLampuKanan()
    {
        Signals.PressRight();
        ShowSignals();
    }

    public void TombolLampuHazard()
    {
        Signals.PressHazard();
        ShowSignals();
    }

    public void TombolLampuStrobo()
    {
        isStrobo = !isStrobo;
        car?.LampuStrobo?.SetActive(isStrobo);
    }

    /// <summary>Each side's signal object is shown exactly while that side blinks; its blinker does the beats, and
    /// shows the beat of the press at once rather than from the next frame.</summary>
    private void ShowSignals()
    {
        car?.LampuRetingKiri?.SetActive(Signals.LeftBlinking);
        car?.LampuRetingKanan?.SetActive(Signals.RightBlinking);
        foreach (var blinker in _blinkers) blinker.FlashLabel();
    }
}
