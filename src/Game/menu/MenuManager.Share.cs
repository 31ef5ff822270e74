using System.Collections;
using Lintas.Engine.Core;
using Lintas.Game.Platform.Share;

namespace Lintas.Game.Menu;

public sealed partial class MenuManager
{
    /// <summary>The menu's share button: the subject and a text with the store link, no picture.</summary>
    public void TombolShare() => StartRoutine(ShareAndroidText());

    private IEnumerator ShareAndroidText()
    {
        yield return Wait.EndOfFrame;
        AndroidShare.Send(subject, body + url);
    }
}
