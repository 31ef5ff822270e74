using Lintas.Engine.Core;

namespace Lintas.Game.Lamps;

/// <summary>The roof strobe's blinker: flips its lamp every <see cref="interval"/> seconds while shown.</summary>
internal sealed class LampuStrobo : Component
{
    public SceneObject? flashing_Label;
    public float interval = 0.08f;

    protected override void Start()
    {
        // A zero or broken interval would fire every frame forever; fall back to a visible blink instead.
        if (!(interval > 0f) || !float.IsFinite(interval))
        {
            Log.Warning($"{this}: strobe interval {interval} is not a positive time; blinking every 0.08 s");
            interval = 0.08f;
        }
        InvokeRepeating(nameof(FlashLabel), FlashLabel, 0f, interval);
    }

    public void FlashLabel() => flashing_Label?.SetActive(!flashing_Label.ActiveSelf);
}
