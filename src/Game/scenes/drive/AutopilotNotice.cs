using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Autopilot;
using Lintas.Game.Drive;

namespace Lintas.Game.Scenes.Drive;

/// <summary>The autopilot's notice on the driving screen, under the mirror: made the first time the switch has
/// something to say.</summary>
internal static class AutopilotNotice
{
    public static void Fit(AutopilotSwitch pilotSwitch, SceneObject canvas, GameManager manager) => pilotSwitch.MakeNotice = () =>
    {
        var notice = Ui.Label(canvas, "Autopilot Notice", "", Ui.Top, new Vector2(0, 210), new Vector2(760, 36), 24, TextAnchor.MiddleCenter, Ui.AccentColor);
        // Made during the drive, it would draw over the pause, map and music panels: put them back on top.
        DrivePanels.RaiseAll(manager);
        return notice;
    };
}
