using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.UI;

namespace Lintas.Game.Diagnostics;

/// <summary>The on-screen log: every log line of the game is appended to a text field, each on a line of its own. Only the
/// latest <see cref="maxLines"/> lines are kept, so a long session (or a failure logged every frame) never grows the
/// field, and the time spent drawing it, without end.</summary>
internal sealed class log : Component
{
    public InputField? text;

    /// <summary>How many of the latest lines the field shows; older ones fall off the front.</summary>
    public int maxLines = 200;

    private readonly Queue<string> _lines = new();
    private string _shown = "";

    protected override void Start() => Log.MessageReceived += HandleLog;

    // Left subscribed, a log from a scene that is gone would keep writing into a dead widget on every line.
    protected override void OnDestroy() => Log.MessageReceived -= HandleLog;

    private void HandleLog(LogMessage message)
    {
        if (text == null || !text.IsAlive) return;
        // Text put in the field by anyone else (cleared, typed into) counts as one line of its own.
        if (text.Text != _shown)
        {
            _lines.Clear();
            if (text.Text.Length > 0) _lines.Enqueue(text.Text);
        }
        _lines.Enqueue(message.Text);
        while (_lines.Count > Math.Max(1, maxLines)) _lines.Dequeue();
        text.Text = _shown = string.Join('\n', _lines);
    }
}
