using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Social;

/// <summary>
/// A strip over both scenes that says so while the preferences cannot be saved (a full disk, a read-only folder):
/// the game goes on, but the player should not drive on believing the wallet and the garage are kept. It hides
/// itself once a save goes through again.
/// </summary>
public sealed class SaveWarning : Component
{
    public SceneObject? panel;
    public Text? message;

    private string? _shown;

    /// <summary>Puts the strip on its own canvas that survives scene changes.</summary>
    public static SaveWarning Create(Runtime runtime)
    {
        var canvas = Ui.Canvas(runtime.Scenes.Persistent, "Save Warning Canvas", 90);
        // Between the menu's column and the drive's corner buttons, under both top bars; it takes no clicks, so
        // nothing under it is ever out of reach.
        var strip = Ui.Panel(canvas, "Save Warning", Ui.Top, new Vector2(0, 108), new Vector2(630, 72), new Color(0.55f, 0.1f, 0.1f, 0.92f));
        strip.RaycastTarget = false;
        var text = Ui.Label(strip.Object, "Save Warning Text", "", Ui.Centre, Vector2.Zero, new Vector2(610, 68), 16);
        text.RaycastTarget = false;
        var warning = canvas.AddComponent<SaveWarning>();
        warning.panel = strip.Object;
        warning.message = text;
        strip.Object.SetActive(false);
        return warning;
    }

    protected override void Update()
    {
        var problem = Runtime.Preferences.SaveProblem;
        if (problem == _shown) return;
        _shown = problem;
        panel?.SetActive(problem != null);
        if (message != null && problem != null) message.Value = "Progress is not being saved. The game keeps trying: free some space or check the data folder.\n" + problem;
    }
}
