namespace Lintas.Game.Platform.Share;

/// <summary>The one way the game shares: an ACTION_SEND intent with a subject and a text, and a picture when there is
/// one, handed to the activity through the chooser titled "Share Via".</summary>
internal static class AndroidShare
{
    /// <summary>Sends <paramref name="text"/> under <paramref name="subject"/>; with <paramref name="picturePath"/>
    /// the picture at that path goes as the stream and the intent's type is a PNG's.</summary>
    public static void Send(string subject, string text, string? picturePath = null)
    {
        var intentClass = new AndroidJavaClass(AndroidBridge.IntentClass);
        var intentObject = new AndroidJavaObject(AndroidBridge.IntentClass);
        intentObject.Call<AndroidJavaObject>("setAction", intentClass.GetStatic<string>("ACTION_SEND"));
        intentObject.Call<AndroidJavaObject>("setType", picturePath != null ? "image/png" : "text/plain");
        if (picturePath != null)
        {
            var uri = new AndroidJavaClass(AndroidBridge.UriClass).CallStatic<AndroidJavaObject>("parse", AndroidUri.FileScheme + picturePath);
            intentObject.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_STREAM"), uri);
        }
        intentObject.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_SUBJECT"), subject);
        intentObject.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), text);
        var unity = new AndroidJavaClass(AndroidBridge.PlayerClass);
        var currentActivity = unity.GetStatic<AndroidJavaObject>("currentActivity");
        var chooser = intentClass.CallStatic<AndroidJavaObject>("createChooser", intentObject, "Share Via");
        currentActivity.Call("startActivity", chooser);
    }
}
