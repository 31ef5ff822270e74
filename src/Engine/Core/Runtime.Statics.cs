namespace Lintas.Engine.Core;

public sealed partial class Runtime
{
    private static readonly List<Action> StaticResets = [];

    /// <summary>
    /// Makes this the runtime of the running game (<see cref="Current"/>). Hosts call it once, before the first frame.
    /// When another runtime was current, the process-wide state it left behind is reset first, so a new game never
    /// sees the last one's wallet or singletons.
    /// </summary>
    public void MakeCurrent()
    {
        var previous = Current;
        if (previous == this) return;
        Current = this;
        if (previous != null) RunStaticResets();
    }

    /// <summary>
    /// Registers how to reset one piece of process-wide state that belongs to a running game (a static
    /// <c>Instance</c>, the wallet's balance): it runs whenever the current runtime ends or another takes its place.
    /// Register once per type, from its static constructor, so nothing needs a hand-kept list of resets.
    /// </summary>
    public static void ResetOnEnd(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (StaticResets) StaticResets.Add(reset);
    }

    private static void RunStaticResets()
    {
        Action[] resets;
        lock (StaticResets) resets = [.. StaticResets];
        foreach (var reset in resets) reset();
    }
}
