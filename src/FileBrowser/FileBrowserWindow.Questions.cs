using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

// The questions the window asks over its card: may a file be replaced, may an entry be deleted, and the names for a
// new folder and for a rename.
public static partial class FileBrowserWindow
{
    private static void BuildQuestions(SceneObject card, FileBrowser_UI ui, FileBrowser_FolderManagement folders, FileBrowser_Color theme)
    {
        var overwrite = ThemedQuestion(card, theme, "Browser Overwrite", "A file of that name is already here. Replace it?", null,
            ("Replace", Ui.DangerColor, () => ui.ConfirmSave(true)), ("Keep it", QuietColor, () => ui.ConfirmSave(false)));
        ui._tConfirmFileOverride = overwrite.Cover;

        var delete = ThemedQuestion(card, theme, "Browser Delete Question", "", null,
            ("Delete", Ui.DangerColor, folders.DeleteSelected), ("Keep", QuietColor, folders.CancelDelete));
        folders._tDeleteConfirmScreen = delete.Cover;
        folders._tDeleteConfirmText = delete.Text;
        folders._tDeleteAnswerLabel = delete.Answers[0].GetComponentInChildren<Text>();

        var create = NameQuestion(card, theme, "Browser Create", "Name of the new folder", "Browser Create Name", "Create", folders.CreateDirectory, folders.CancelCreate);
        folders._tCreateConfirmScreen = create.Cover;
        folders._tCreateName = create.Input;
        folders._tCreateMessage = create.Message;

        var rename = NameQuestion(card, theme, "Browser Rename Question", "New name", "Browser Rename Name", "Rename", folders.RenameDirectory, folders.CancelRename);
        folders._tRenameConfirmScreen = rename.Cover;
        folders._tRenameName = rename.Input;
        folders._tRenameMessage = rename.Message;
    }

    /// <summary>A question that asks for a name: Enter in its input, or its first answer, goes ahead.</summary>
    private static UiQuestion NameQuestion(SceneObject card, FileBrowser_Color theme, string name, string text, string inputName,
        string answer, Action goAhead, Action cancel)
    {
        var question = ThemedQuestion(card, theme, name, text, inputName, (answer, Ui.AccentColor, goAhead), ("Cancel", QuietColor, cancel));
        question.Input!.OnEndEdit.AddListener(_ => OnEnter(card.Scene, goAhead));
        return question;
    }

    /// <summary>A question of the window's own look, its box and question joined to the theme.</summary>
    private static UiQuestion ThemedQuestion(SceneObject card, FileBrowser_Color theme, string name, string text, string? inputName,
        params (string Label, Color Color, Action Action)[] answers)
    {
        var question = Ui.Question(card, name, text, PanelColor, inputName, answers);
        theme.Add(WindowLabel, question.Box);
        theme.Add(TextLabel, question.Text);
        return question;
    }

    /// <summary>Runs an action when an edit ended with Enter (not when the focus just moved away).</summary>
    private static void OnEnter(Scene scene, Action action)
    {
        if (scene.Runtime.Input.GetButtonDown(VirtualAxes.Submit) || scene.Runtime.Input.GetKeyDown(Key.Enter)) action();
    }
}
