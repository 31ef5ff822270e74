using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Sound;

/// <summary>
/// The Sound panel's three sliders, one per stored volume: shown at the stored values each time the panel opens, and
/// every move stored and heard at once, with the percentage beside the slider.
/// </summary>
internal sealed class SoundPanelView : Component
{
    public readonly List<(string Key, Slider Slider, Text Value)> rows = [];

    private bool _showing;

    protected override void Awake()
    {
        foreach (var (key, slider, value) in rows) slider.OnValueChanged.AddListener(v => Changed(key, v, value));
    }

    protected override void OnEnable()
    {
        _showing = true;
        foreach (var (key, slider, value) in rows)
        {
            var percent = SoundSettings.Read(Runtime.Preferences, key);
            slider.Value = percent;
            value.Value = Percent(percent);
        }
        _showing = false;
    }

    private void Changed(string key, float value, Text shown)
    {
        var percent = (int)MathF.Round(value);
        shown.Value = Percent(percent);
        if (!_showing) SoundSettings.Write(Runtime, key, percent);
    }

    /// <summary>Closes the panel when what holds it goes away (the pause panel on resume), so it does not come back
    /// open with it.</summary>
    protected override void OnDisable()
    {
        if (Object.ActiveSelf && !Object.ActiveInHierarchy) Object.SetActive(false);
    }

    private static string Percent(int percent) => percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
}
