using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Lamps;

/// <summary>
/// Lights an on-screen switch (lamps, high beam, signals, hazard, strobe, wipers) in the accent colour while the
/// switch it stands for is on, so the player sees at a glance what is running. Blinking switches (the signals and
/// the hazard) flash between the accent and a darker amber with the flasher relay, in step with the lamps.
/// </summary>
internal sealed class SwitchLamp : Component
{
    public static readonly Color DimColor = new(0.55f, 0.36f, 0.08f);

    public Image? target;
    public Func<bool>? isOn;
    /// <summary>For a blinking switch: whether the flasher relay is in a lit beat now.</summary>
    public Func<bool>? flashLit;
    public Color offColor { get; private set; } = Ui.QuietColor;

    private Color _shown;
    private bool _started;

    protected override void Update()
    {
        if (target == null || isOn == null) return;
        var color = Pick(isOn(), flashLit?.Invoke() ?? true);
        if (_started && color == _shown) return;
        _started = true;
        _shown = color;
        target.Color = color;
    }

    /// <summary>The switch's colour: off, lit, or dim in a blinking switch's dark beat.</summary>
    public Color Pick(bool on, bool litBeat) => !on ? offColor : litBeat ? Ui.AccentColor : DimColor;
}
