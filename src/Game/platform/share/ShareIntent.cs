namespace Lintas.Game.Platform.Share;

/// <summary>An intent as the share routines build it: action, type and extras in the order they were put.</summary>
internal sealed class ShareIntent
{
    public string? Action { get; internal set; }

    public string? Type { get; internal set; }

    /// <summary>The extras, in the order put; a key put twice keeps both entries, the later one winning on reads.</summary>
    public List<KeyValuePair<string, object?>> Extras { get; } = [];

    /// <summary>The bridge calls made on this intent, as "method(arguments)", in order.</summary>
    public List<string> Calls { get; } = [];

    public object? Extra(string key)
    {
        for (var i = Extras.Count - 1; i >= 0; i--)
            if (Extras[i].Key == key) return Extras[i].Value;
        return null;
    }

    public bool HasExtra(string key) => Extras.Exists(e => e.Key == key);

    public string? Subject => Extra(AndroidBridge.ExtraSubject)?.ToString();

    public string? Text => Extra(AndroidBridge.ExtraText)?.ToString();

    public AndroidUri? Stream => Extra(AndroidBridge.ExtraStream) as AndroidUri;

    /// <summary>For a chooser: the intent to share and the sheet's title.</summary>
    public ShareIntent? Target => (Extra(AndroidBridge.ExtraIntent) as AndroidJavaObject)?.Intent;

    public string? Title => Extra(AndroidBridge.ExtraTitle)?.ToString();
}
