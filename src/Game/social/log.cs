using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.UI;

namespace Lintas.Game.Social;

/// <summary>The on-screen log: every log line of the game is appended to a text field, as one running text.</summary>
public sealed class log : Component
{
    public InputField? text;

    protected override void Start() => Log.MessageReceived += HandleLog;

    // Left subscribed, a log from a scene that is gone would keep writing into a dead widget on every line.
    protected override void OnDestroy() => Log.MessageReceived -= HandleLog;

    private void HandleLog(LogMessage message)
    {
        if (text != null && text.IsAlive) text.Text += message.Text;
    }
}
