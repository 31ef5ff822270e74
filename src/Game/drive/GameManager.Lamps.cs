using Lintas.Engine.Core;
using Lintas.Game.Lamps;

namespace Lintas.Game.Drive;

public sealed partial class GameManager
{
    /// <summary>The lamp and wiper switches, for the keys and the tests.</summary>
    public bool LampsOn => isShowing;

    public bool HazardOn => Signals.Hazard;

    /// <summary>The stalk points left (its lamps blink, with or without the hazard).</summary>
    public bool LeftSignalOn => Signals.Stalk == SignalStalk.Left;

    public bool RightSignalOn => Signals.Stalk == SignalStalk.Right;

    public bool StrobeOn => isStrobo;

    public bool WipersOn => isWiper;

    /// <summary>The high beam is shown.</summary>
    public bool HighBeamOn => LampuJauh is { ActiveSelf: true };

    private LampuReting[] _blinkers = [];

    private void TakeOver(CarManager car)
    {
        LampuUtama = car.LampuUtama;
        LampuJauh = car.LampuJauh;
        LampuDepan = car.LampuDepan;
        LampuBelakang = car.LampuBelakang;
        LampuRetingKiri = car.LampuRetingKiri;
        LampuRetingKanan = car.LampuRetingKanan;
        _blinkers = [.. new[] { LampuRetingKiri, LampuRetingKanan }.Select(side => side?.GetComponent<LampuReting>()).OfType<LampuReting>()];
        foreach (var blinker in _blinkers) blinker.relayLit = () => Signals.RelayLit;
        LampuMati = car.LampuMati;
        LampuKuning = car.LampuKuning;
        LampuPutih = car.LampuPutih;
        LampuMerah = car.LampuMerah;
        WiperKiri = car.WiperKiri;
        WiperKanan = car.WiperKanan;
        SuaraWiper = car.SuaraWiper;
        animWiperKiri = WiperKiri?.GetComponent<Lintas.Engine.Rendering.Animation>();
        animWiperKanan = WiperKanan?.GetComponent<Lintas.Engine.Rendering.Animation>();
        // Every bus carries a roof strobe; the controller takes it with the rest.
        LampuStrobo = car.LampuStrobo;
    }

    public void TombolLampuUtama()
    {
        isShowing = !isShowing;
        LampuUtama?.SetActive(isShowing);
        var front = isShowing ? LampuPutih : LampuMati;
        var rear = isShowing ? LampuMerah : LampuMati;
        if (LampuDepan != null && front != null) LampuDepan.Material = front;
        if (LampuBelakang != null && rear != null) LampuBelakang.Material = rear;
    }

    public void TombolLampuJauh() => LampuJauh?.SetActive(true);

    public void TombolLampuJauhMati() => LampuJauh?.SetActive(false);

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

    /// <summary>Each side's signal object is shown exactly while that side blinks; its blinker does the beats, and
    /// shows the beat of the press at once rather than from the next frame.</summary>
    private void ShowSignals()
    {
        LampuRetingKiri?.SetActive(Signals.LeftBlinking);
        LampuRetingKanan?.SetActive(Signals.RightBlinking);
        foreach (var blinker in _blinkers) blinker.FlashLabel();
    }

    public void TombolLampuStrobo()
    {
        isStrobo = !isStrobo;
        LampuStrobo?.SetActive(isStrobo);
    }

    public void TombolWiper()
    {
        isWiper = !isWiper;
        if (animWiperKiri != null) animWiperKiri.Enabled = isWiper;
        if (animWiperKanan != null) animWiperKanan.Enabled = isWiper;
        SuaraWiper?.SetActive(isWiper);
    }

    /// <summary>The finish marker the stored route lit up, for the autopilot and the maps.</summary>
    public SceneObject? ActiveFinishMarker => FinishMarkers.FirstOrDefault(m => m is { ActiveSelf: true });

    /// <summary>The seven finish markers, route 1 first.</summary>
    private SceneObject?[] FinishMarkers => [FinishSatu, FinishDua, FinishTiga, FinishEmpat, FinishLima, FinishEnam, FinishTujuh];
}
