using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Drive;
using Lintas.Game.Settings;

namespace Lintas.Game.Scenes.Drive;

/// <summary>The settings on the pause panel: its "Settings" button opens the same panel as the menu's, the drive's
/// keys wait while it shows, the list of keys on the pause panel follows any
/// rebinding, and the tutorial names the keys as bound
/// and, on a shift, the shift's goal.</summary>
internal static class DriveSettings
{
    public static void Build(Scene scene, GameManager manager)
    {
        var settings = SettingsPanelBuilder.Build(scene);
        var box = manager.PanelPause?.Transform.Find("Pause Box")?.Object ?? throw new InvalidOperationException("the pause panel has not been built");
        // The bottom row is full (resume, menu, rating, the way back, restart): top right, beside the Sound button.
        var open = Ui.Button(box, "Pause Settings", "Settings", Ui.TopRight, new Vector2(-255, 38), new Vector2(160, 44), Ui.QuietColor, 22, settings.Open);
        // Back on the pause panel, the keys and the pad carry on from the button that opened the settings.
        settings.closed = () =>
        {
            if (scene.Runtime.Ui.Navigation.HighlightVisible) scene.Runtime.Ui.Navigation.Focus(open);
        };
        manager.GetComponent<DriveKeys>()?.heldBy.Add(() => settings.IsOpen);
        if (box.Transform.Find("Pause Switch Keys")?.Object is { } list)
            list.AddComponent(new KeyListLabel { label = list.GetComponent<Text>(), drivingLabel = box.Transform.Find("Pause Driving Keys")?.Object.GetComponent<Text>() });
        // The tutorial shows before any rebinding can happen in this drive: its keys are told once, as bound.
        if (manager.PanelTutorial?.Transform.Find("Tutorial Keys")?.Object.GetComponent<Text>() is { } tutorial)
            tutorial.Value = DriveHelp.Tutorial(Lintas.Game.Input.KeyBindings.Of(scene.Runtime));
        if (Lintas.Game.World.DriveRoute.Of(scene.Runtime).IsShift && manager.PanelTutorial?.Transform.Find("Tutorial Goal")?.Object.GetComponent<Text>() is { } goal)
            goal.Value = DriveHelp.ShiftGoal;
    }
}
