using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;

namespace Lintas.Game.Input;

/// <summary>The gear switch of the driving screen: flips between drive and reverse, its picture and its control group.</summary>
public sealed class CarInput : Component
{
    public Sprite? ReverseSprite_D;
    public Sprite? ReverseSprite_R;
    public Image? ReverseTarget;
    public bool ReverseGear;
    public SceneObject? Maju;
    public SceneObject? Mundur;

    public void ToggleReverse()
    {
        var wasReverse = ReverseGear;
        ReverseGear = !wasReverse;
        if (ReverseTarget != null) ReverseTarget.Sprite = wasReverse ? ReverseSprite_D : ReverseSprite_R;
        Maju?.SetActive(wasReverse);
        Mundur?.SetActive(!wasReverse);
    }
}
