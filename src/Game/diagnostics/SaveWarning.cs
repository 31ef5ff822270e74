using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.State;

namespace Lintas.Game.Diagnostics;

/// <summary>
/// A strip over both scenes that tells the player what the saved progress is going through. While the preferences
/// cannot be saved (a full disk, a read-only folder) it says so for as long as that lasts: the game goes on, but the
/// player should not drive on believing the wallet and the garage are kept. After a start that had to set a damaged
/// file aside, or leave out entries it could not read, or start the wallet again, it says so for the first seconds of the run.
/// </summary>
internal sealed class SaveWarning : Component
{
    /// <summary>Seconds of real time a note about opening the store stays up.</summary>
    public const float LoadNoteSeconds = 20f;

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

    private (string? Loaded, string? Wallet, string Both) _joined;

    /// <summary>The notes about this start and the wallet, joined once rather than every frame.</summary>
    private string? StartNote(string? loaded, string? wallet)
    {
        if (loaded == null || wallet == null) return loaded ?? wallet;
        if (!ReferenceEquals(_joined.Loaded, loaded) || !ReferenceEquals(_joined.Wallet, wallet)) _joined = (loaded, wallet, loaded + "\n" + wallet);
        return _joined.Both;
    }

    private (string? Problem, string Note) _failure;

    /// <summary>The strip's words for a save that fails, made once per problem rather than every frame.</summary>
    private string FailureNote(string problem)
    {
        if (!ReferenceEquals(_failure.Problem, problem)) _failure = (problem, "Progress is not being saved: " + problem + ". The game keeps trying.");
        return _failure.Note;
    }

    protected override void Update()
    {
        var store = Runtime.Preferences;
        var text = store.SaveProblem is { } failing
            ? FailureNote(failing)
            : StartNote(Runtime.Time.UnscaledTime < LoadNoteSeconds ? store.LoadProblem : null,
                Keuangan.Notice != null && Runtime.Time.UnscaledTime < Keuangan.NoticeSince + LoadNoteSeconds ? Keuangan.Notice : null);
        if (text == _shown) return;
        _shown = text;
        panel?.SetActive(text != null);
        if (message != null && text != null) message.Value = text;
    }
}
