/*
 * Keeps the class names and intent strings that the bridge compares against, so callers and bridge
 * agree on one spelling. AndroidJavaObject and AndroidJavaClass check a name with IsKnown when
 * constructed, and AndroidJavaClass reads intent fields from the table.
 */
namespace Lintas.Game.Platform.Share;

/// <summary>The names the share routines reach through the bridge, with the values Android gives them.</summary>
internal static class AndroidBridge
{
    public const string IntentClass = "android.content.Intent";
    public const string UriClass = "android.net.Uri";

    /// <summary>The runtime's player class, whose static "currentActivity" is the game's activity.</summary>
    public const string PlayerClass = "lintas.engine.GamePlayer";

    public const string ActionSend = "android.intent.action.SEND";
    public const string ActionChooser = "android.intent.action.CHOOSER";
    public const string ExtraStream = "android.intent.extra.STREAM";
    public const string ExtraSubject = "android.intent.extra.SUBJECT";
    public const string ExtraText = "android.intent.extra.TEXT";
    public const string ExtraIntent = "android.intent.extra.INTENT";
    public const string ExtraTitle = "android.intent.extra.TITLE";

    /// <summary>
    /// Keyed by Java field name, not by value: "EXTRA_TEXT" gives "android.intent.extra.TEXT". A
    /// name missing here makes GetStatic throw NoSuchFieldError.
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, string> IntentStatics = new Dictionary<string, string>
    {
        ["ACTION_SEND"] = ActionSend,
        ["ACTION_CHOOSER"] = ActionChooser,
        ["EXTRA_STREAM"] = ExtraStream,
        ["EXTRA_SUBJECT"] = ExtraSubject,
        ["EXTRA_TEXT"] = ExtraText,
        ["EXTRA_INTENT"] = ExtraIntent,
        ["EXTRA_TITLE"] = ExtraTitle,
    };

    /// <summary>
    /// Objects made through Wrap skip this check, so "android.app.Activity" can exist without being
    /// listed.
    /// </summary>
    internal static bool IsKnown(string className) => className is IntentClass or UriClass or PlayerClass;
}
