/*
 * Sends the menu's share text through Android's own chooser. The button starts a routine that
 * waits for the end of the frame, fills a send intent over the Java bridge and hands it to the
 * current activity.
 */
using System.Collections;
using Lintas.Engine.Core;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Share;

namespace Lintas.Game.Menu;

public sealed partial class MenuManager
{
    /// <summary>The menu's share button: the subject and a text with the store link, no picture.</summary>
    public void TombolShare() => StartRoutine(ShareAndroidText());

    private IEnumerator ShareAndroidText()
    {
        yield return Wait.EndOfFrame;
        var intentClass = new AndroidJavaClass(AndroidBridge.IntentClass);
        var intentObject = new AndroidJavaObject(AndroidBridge.IntentClass);
        // Each setter changes intentObject itself, so the intent it returns is dropped.
        intentObject.Call<AndroidJavaObject>("setAction", intentClass.GetStatic<string>("ACTION_SEND"));
        intentObject.Call<AndroidJavaObject>("setType", "text/plain");
        intentObject.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_SUBJECT"), subject);
        intentObject.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), body + url);
        // The player class holds the running activity, which Android needs to start another one on
        // top of it.
        var unity = new AndroidJavaClass(AndroidBridge.PlayerClass);
        var currentActivity = unity.GetStatic<AndroidJavaObject>("currentActivity");
        var chooser = intentClass.CallStatic<AndroidJavaObject>("createChooser", intentObject, "Share Via");
        currentActivity.Call("startActivity", chooser);
    }
}
