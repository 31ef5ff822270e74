using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Drive;

/// <summary>
/// Lights an on-screen switch (lamps, high beam, signals, hazard, strobe, wipers) in the accent colour while the
/// switch it stands for is on, so the player sees at a glance what is running. Blinking switches (the signals and
/// the hazard) flash between the accent and a darker amber, in step with a turn signal's lamp.
/// </summary>
public sealed class SwitchLamp : Component
{
    public static readonly Color DimColor = new(0.55f, 0.36f, 0.08f);

    public Image? target;
    public Func<bool>? isOn;
    public bool blinks;
    public Color offColor = Ui.QuietColor;

    private Color _shown;
    private bool _started;

    protected override void Update()
    {
        if (target == null || isOn == null) return;
        var color = Pick(isOn(), blinks, Time.Time);
        if (_started && color == _shown) return;
        _started = true;
        _shown = color;
        target.Color = color;
    }

    /// <summary>The switch's colour at a moment: off, lit, or (blinking) lit for one signal interval and dim for the next.</summary>
    public Color Pick(bool on, bool blinking, float time)
    {
        if (!on) return offColor;
        if (!blinking) return Ui.AccentColor;
        return (int)MathF.Floor(time / LampuReting.Interval) % 2 == 0 ? Ui.AccentColor : DimColor;
    }
}
