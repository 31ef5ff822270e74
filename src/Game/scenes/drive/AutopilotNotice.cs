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
        // On a backing, so the orange line reads over a bright sky or a pale house.
        var notice = DriveHud.Notice(canvas, "Autopilot Notice", DriveHud.UpperNotice, Ui.AccentColor);
        // Made during the drive, it would draw over the pause, map and music panels: put them back on top.
        DrivePanels.RaiseAll(manager);
        return notice;
    };
}
