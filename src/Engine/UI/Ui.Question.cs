using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

public static partial class Ui
{
    public static readonly Color QuestionCoverColor = new(0, 0, 0, 0.6f);

    private static readonly Vector2 QuestionSize = new(560, 240);
    private const float AnswerWidth = 160f;
    private const float AnswerGap = 20f;

    /// <summary>
    /// A question over the whole of <paramref name="parent"/>: a dimmed cover that takes every click, and in its middle
    /// a box with the question, a text input when <paramref name="inputName"/> is given, a line for a message and the
    /// answers side by side, centred, each running its action. Built hidden; showing the cover asks it.
    /// </summary>
    public static UiQuestion Question(SceneObject parent, string name, string text, Color boxColor, string? inputName,
        params (string Label, Color Color, Action Action)[] answers)
    {
        var cover = Cover(parent, name, QuestionCoverColor).Object;
        var box = Panel(cover, name + " Box", Centre, Vector2.Zero, QuestionSize, boxColor);
        var question = Label(box.Object, name + " Text", text, Top, new Vector2(0, 46), new Vector2(520, 60), 22);
        var input = inputName == null ? null : InputField(box.Object, inputName, Top, new Vector2(0, 107), new Vector2(500, 42), "", 22);
        var message = Label(box.Object, name + " Message", "", Top, new Vector2(0, 147), new Vector2(520, 30), 18, TextAnchor.MiddleCenter, AccentColor);
        var row = answers.Length * AnswerWidth + (answers.Length - 1) * AnswerGap;
        var buttons = new Button[answers.Length];
        for (var i = 0; i < answers.Length; i++)
        {
            var x = -row / 2f + AnswerWidth / 2f + i * (AnswerWidth + AnswerGap);
            buttons[i] = Button(box.Object, name + " " + answers[i].Label, answers[i].Label, Top, new Vector2(x, 199), new Vector2(AnswerWidth, 46),
                answers[i].Color, 22, answers[i].Action);
        }
        cover.SetActive(false);
        return new UiQuestion(cover, box, question, input, message, buttons);
    }
}
