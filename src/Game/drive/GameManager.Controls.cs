using Lintas.Game.Platform;
using Lintas.Game.Platform.Links;
using Lintas.Game.State;

namespace Lintas.Game.Drive;

internal sealed partial class GameManager
{
    /// <summary>Holds the drive under the pause panel. A finished drive has nothing left to hold (and a paused one
    /// would hold the fade back to the menu), so it is not paused; an open large map closes first, or the panel would
    /// come up out of sight under it.</summary>
    public void Pause()
    {
        if (IsFinished) return;
        if (PanelMap is { ActiveSelf: true }) TutupMap();
        PanelPause?.SetActive(true);
        PanelKontrol?.SetActive(false);
        Runtime.Audio.Paused = true;
        Time.TimeScale = 0f;
    }

    public void Resume()
    {
        PanelPause?.SetActive(false);
        PanelKontrol?.SetActive(true);
        Runtime.Audio.Paused = false;
        Time.TimeScale = 1f;
    }

    /// <summary>Whether the pause panel is up (the keys use it to toggle).</summary>
    public bool IsPaused => PanelPause is { ActiveSelf: true };

    public void TampilMap()
    {
        PanelKontrol?.SetActive(false);
        PanelTopMenu?.SetActive(false);
        PanelMap?.SetActive(true);
    }

    public void TutupMap()
    {
        PanelTopMenu?.SetActive(true);
        PanelKontrol?.SetActive(true);
        PanelMap?.SetActive(false);
    }

    /// <summary>The music player covers the road, so the drive holds while it is open (the music plays on).</summary>
    public void SettingMp3()
    {
        if (PanelMP3 is { ActiveSelf: true }) return;
        PanelKontrol?.SetActive(false);
        PanelMP3?.SetActive(true);
        _scaleBeforeMusic = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    public void CloseMp3()
    {
        if (PanelMP3 is not { ActiveSelf: true }) return;
        PanelKontrol?.SetActive(true);
        PanelMP3?.SetActive(false);
        Time.TimeScale = _scaleBeforeMusic;
    }

    private float _scaleBeforeMusic = 1f;

    /// <summary>Fades the controls a third at a time; the press that would take them out of sight brings them back.</summary>
    public void SembunyiKontrol()
    {
        if (PanelSembunyi == null) return;
        PanelSembunyi.Alpha -= 0.33f;
        if (PanelSembunyi.Alpha == 0f) PanelSembunyi.Alpha += 1f;
    }

    /// <summary>Shows the control panel of the stored steering method; a value outside the four shows none.</summary>
    public void PilihKemudi()
    {
        StoredChoices.SteeringPanel(Runtime.Preferences.GetString(PrefKeys.Setir), KontrolTombol, KontrolTilt, KontrolSetirKiri, KontrolSetirKanan)
            ?.SetActive(true);
    }

    /// <summary>The stored graphics level: Low 0 (also when nothing is stored), Medium 1, High 2.</summary>
    public void PilihGraphic()
    {
        if (StoredChoices.QualityLevel(Runtime.Preferences.GetString(PrefKeys.Graphic)) is { } level) Runtime.QualityLevel = level;
    }

    /// <summary>The stored traffic density onto the spawner, before it starts: 4, 7 or 13 cars.</summary>
    public void PilihTraffic()
    {
        if (TrafficLevels.For(Runtime.Preferences.GetString(PrefKeys.Traffic)) is not { } level) return;
        if (spawner != null) spawner.carCount = level.Cars;
        if (TrafficText != null) TrafficText.Value = level.Name;
    }

    public void RateUs() => (links ?? new DesktopLinkOpener(Log)).Open(googleplay);
}
