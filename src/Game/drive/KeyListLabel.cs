using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Input;

namespace Lintas.Game.Drive;

/// <summary>Keeps the pause panel's lists of driving and switch keys in step with the keys the player gave them.</summary>
internal sealed class KeyListLabel : Component
{
    public Text? label;
    public Text? drivingLabel;

    private int _shown = -1;

    protected override void Update()
    {
        var keys = KeyBindings.Of(Runtime);
        if (label == null || keys.Version == _shown) return;
        _shown = keys.Version;
        label.Value = DriveHelp.Switches(keys);
        if (drivingLabel != null) drivingLabel.Value = DriveHelp.Driving(keys);
    }
}
