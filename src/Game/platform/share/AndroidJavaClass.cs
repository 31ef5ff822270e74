/*
 * Answers static reads and calls by matching class, member name and argument shapes against a
 * fixed set; anything unmatched throws AndroidJavaException. Results pass through Cast, which
 * throws when the caller asks for the wrong type. The base state is null here, so instance calls
 * made with Call end in NoSuchMethodError.
 */
using Lintas.Engine.Core;

namespace Lintas.Game.Platform.Share;

/// <summary>A class on the Android side of the bridge: its static fields and static methods.</summary>
internal sealed class AndroidJavaClass(string className) : AndroidJavaObject(className, null, isClass: true)
{
    public T GetStatic<T>(string fieldName) => Cast<T>(Static(fieldName), fieldName);

    public T CallStatic<T>(string methodName, params object?[] args) => Cast<T>(InvokeStatic(methodName, args), methodName);

    public void CallStatic(string methodName, params object?[] args) => InvokeStatic(methodName, args);

    private object Static(string field)
    {
        if (ClassName == AndroidBridge.IntentClass && AndroidBridge.IntentStatics.TryGetValue(field, out var value)) return value;
        if (ClassName == AndroidBridge.PlayerClass && field == "currentActivity")
        {
            // Looked up on every read, so each activity is tied to the runtime current at that
            // moment.
            var runtime = Runtime.Current ?? throw new AndroidJavaException("java.lang.IllegalStateException: the game is not running");
            return Wrap("android.app.Activity", new GameActivity(runtime));
        }
        throw new AndroidJavaException($"java.lang.NoSuchFieldError: {ClassName}.{field}");
    }

    private AndroidJavaObject InvokeStatic(string method, object?[] args)
    {
        switch (ClassName, method, args)
        {
            case (AndroidBridge.UriClass, "parse", [string text]):
                return Wrap(AndroidBridge.UriClass, new AndroidUri(text));
            // The target must wrap an intent; the title may be null but must still be passed.
            case (AndroidBridge.IntentClass, "createChooser", [AndroidJavaObject { Intent: not null } target, string or null]):
                var chooser = new ShareIntent { Action = AndroidBridge.ActionChooser };
                // Stores the wrapper, not its ShareIntent: ShareIntent.Target unwraps an
                // AndroidJavaObject and would give null for a bare intent.
                chooser.Extras.Add(new(AndroidBridge.ExtraIntent, target));
                chooser.Extras.Add(new(AndroidBridge.ExtraTitle, args[1]));
                return Wrap(AndroidBridge.IntentClass, chooser);
            default:
                throw NoSuchMethod(method, args);
        }
    }
}
