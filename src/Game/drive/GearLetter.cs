using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Input;

namespace Lintas.Game.Drive;

/// <summary>The instrument strip's gear letter: D, or R while the gear is in reverse, whoever changed it.</summary>
internal sealed class GearLetter : Component
{
    public CarInput? gear;
    public Text? letter;

    protected override void LateUpdate()
    {
        if (gear == null || letter == null) return;
        var shown = gear.ReverseGear ? "R" : "D";
        if (letter.Value != shown) letter.Value = shown;
    }
}
