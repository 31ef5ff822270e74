using Lintas.Engine.Core;
using Lintas.Game.Frame;

namespace Lintas.Game.Lamps;

/// <summary>A turn signal's blinker: while its signal object is shown, its lamp shows exactly while the flasher
/// relay it hangs on is lit, so every lamp on that relay blinks in step. A blinker on no relay (a lamp of its own)
/// keeps its own beat from the moment its object is shown.</summary>
internal sealed class LampuReting : Component
{
    public override int FrameOrder => (int)DriveStep.LampsAndSound;

    public SceneObject? flashing_Label;

    /// <summary>Whether the relay is in a lit beat now.</summary>
    public Func<bool>? relayLit;

    /// <summary>When that relay began its beats (its lamps change whole intervals after).</summary>
    public Func<float>? relayStartedAt;

    private float _shownAt;

    protected override void OnEnable() => _shownAt = Time.Time;

    protected override void LateUpdate() => FlashLabel();

    public void FlashLabel()
    {
        if (flashing_Label != null) flashing_Label.SetActive(relayLit?.Invoke() ?? OwnBeat());
    }

    private bool OwnBeat() => (int)MathF.Floor((Time.Time - _shownAt) / TurnSignals.Interval + 1e-4f) % 2 == 0;
}
