using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Frame;
using Lintas.Game.Input;
using Lintas.Game.Physics;
using Lintas.Game.State;

namespace Lintas.Game.Drive;

/// <summary>The instrument strip's gear letter: D, or R while the gear is in reverse, whoever changed it: the gear
/// switch, or the brake key held at rest that backs the bus up (the gearbox then says so, as the cab's dial does).</summary>
internal sealed class GearLetter : Component
{
    public override int FrameOrder => (int)DriveStep.Display;

    public CarInput? gear;
    public Text? letter;

    private DriveTrain? _train;

    protected override void LateUpdate()
    {
        if (gear == null || letter == null) return;
        if (_train is not { IsAlive: true }) _train = Runtime.FindWithTag(Tags.Player)?.GetComponent<DriveTrain>();
        var backing = _train is { } t && (t.Reverse || t.ReverseSelected);
        var shown = gear.ReverseGear || backing ? "R" : "D";
        if (letter.Value != shown) letter.Value = shown;
    }
}
