using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

/// <summary>The parts of a question built by <see cref="Ui.Question"/>: show <see cref="Cover"/> to ask it.</summary>
/// <param name="Cover">The dimmed cover over the parent that holds the box; hidden until the question is asked.</param>
/// <param name="Box">The box in the middle of the cover.</param>
/// <param name="Text">The question.</param>
/// <param name="Input">The text input for an answer to type, or null when the question has none.</param>
/// <param name="Message">A line under the question (or the input) for why an answer did not go through.</param>
/// <param name="Answers">The answer buttons, left to right.</param>
public sealed record UiQuestion(SceneObject Cover, Image Box, Text Text, InputField? Input, Text Message, IReadOnlyList<Button> Answers);
