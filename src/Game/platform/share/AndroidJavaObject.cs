using Lintas.Engine.Core;

namespace Lintas.Game.Platform.Share;

/// <summary>
/// An object on the Android side of the bridge. This desktop knows the few classes the share routines use:
/// intents (action, type, extras, the chooser), parsed addresses and the game's activity, whose startActivity
/// opens the game's own share sheet. Anything else fails as Android would, with <see cref="AndroidJavaException"/>.
/// Main thread only.
/// </summary>
internal class AndroidJavaObject
{
    private readonly object? _state;

    /// <summary>A new object of <paramref name="className"/>; only intents can be made, with no arguments or an action.</summary>
    public AndroidJavaObject(string className, params object?[] args)
    {
        ClassName = className;
        if (!AndroidBridge.IsKnown(className)) throw new AndroidJavaException($"java.lang.ClassNotFoundException: {className}");
        if (className != AndroidBridge.IntentClass)
            throw new AndroidJavaException($"java.lang.NoSuchMethodError: no public constructor of {className}");
        var intent = new ShareIntent();
        if (args.Length == 1 && args[0] is string action) intent.Action = action;
        else if (args.Length != 0) throw NoSuchMethod("<init>", args);
        _state = intent;
    }

    private protected AndroidJavaObject(string className, object? state, bool isClass)
    {
        if (isClass && !AndroidBridge.IsKnown(className)) throw new AndroidJavaException($"java.lang.ClassNotFoundException: {className}");
        ClassName = className;
        _state = state;
    }

    public string ClassName { get; }

    /// <summary>The intent this object is, or null.</summary>
    public ShareIntent? Intent => _state as ShareIntent;

    /// <summary>The address this object is, or null.</summary>
    public AndroidUri? Uri => _state as AndroidUri;

    public void Call(string methodName, params object?[] args) => Invoke(methodName, args);

    public T Call<T>(string methodName, params object?[] args) => Cast<T>(Invoke(methodName, args), methodName);

    public T Get<T>(string fieldName) => throw new AndroidJavaException($"java.lang.NoSuchFieldError: {ClassName}.{fieldName}");

    public override string ToString() => _state?.ToString() ?? ClassName;

    internal static AndroidJavaObject Wrap(string className, object state) => new(className, state, isClass: false);

    private protected static T Cast<T>(object? value, string member)
    {
        if (value is null) return default!;
        if (value is T t) return t;
        throw new AndroidJavaException($"java.lang.ClassCastException: {member} gives {value.GetType().Name}, not {typeof(T).Name}");
    }

    private protected AndroidJavaException NoSuchMethod(string method, object?[] args) =>
        new($"java.lang.NoSuchMethodError: {ClassName}.{method}({string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"))})");

    private object? Invoke(string method, object?[] args)
    {
        switch (_state)
        {
            case ShareIntent intent:
                return InvokeIntent(intent, method, args);
            case GameActivity activity when method == "startActivity" && args is [AndroidJavaObject { Intent: { } started }]:
                activity.StartActivity(started);
                return null;
            default:
                throw NoSuchMethod(method, args);
        }
    }

    private AndroidJavaObject InvokeIntent(ShareIntent intent, string method, object?[] args)
    {
        switch (method, args)
        {
            case ("setAction", [string action]):
                intent.Action = action;
                break;
            case ("setType", [string type]):
                intent.Type = type;
                break;
            case ("putExtra", [string key, string or AndroidJavaObject or null]):
                var value = args[1] is AndroidJavaObject { Uri: { } uri } ? uri : args[1];
                intent.Extras.Add(new(key, value));
                break;
            default:
                throw NoSuchMethod(method, args);
        }
        intent.Calls.Add($"{method}({string.Join(", ", args)})");
        return this;
    }
}

/// <summary>The game's activity on this desktop: starting a share opens the "Share Via" sheet in the running scene.</summary>
internal sealed class GameActivity(Runtime runtime)
{
    public void StartActivity(ShareIntent intent) => ShareSheet.Show(runtime, intent);

    public override string ToString() => "GameActivity";
}
