using Lintas.Engine.Core;

namespace Lintas.Game.Drive;

/// <summary>A turn signal's blinker: flips its lamp every 0.2 s while the signal object is shown.</summary>
public sealed class LampuReting : Component
{
    public const float Interval = 0.2f;

    public SceneObject? flashing_Label;

    protected override void Start() => InvokeRepeating(nameof(FlashLabel), FlashLabel, 0f, Interval);

    public void FlashLabel() => flashing_Label?.SetActive(!flashing_Label.ActiveSelf);
}
