using Lintas.Engine.Core;

namespace Lintas.Game.Drive;

/// <summary>A turn signal's blinker: while its signal object is shown, its lamp shows exactly while the flasher
/// relay it hangs on is lit, so every lamp on that relay blinks in step.</summary>
public sealed class LampuReting : Component
{
    public SceneObject? flashing_Label;

    /// <summary>Whether the relay is in a lit beat now.</summary>
    public Func<bool>? relayLit;

    protected override void LateUpdate() => FlashLabel();

    public void FlashLabel()
    {
        if (flashing_Label != null && relayLit != null) flashing_Label.SetActive(relayLit());
    }
}
