namespace Lintas.Engine.Core;

public sealed partial class Runtime
{
    // Per flow of execution, not per process: a worker the game starts sees its game, and games run side by side
    // (tests) each see their own.
    private static readonly AsyncLocal<Runtime?> CurrentInFlow = new();

    /// <summary>The runtime of the running game, for the few statics the game keeps (the wallet); they hold one value
    /// per runtime (<see cref="RuntimeLocal{T}"/>). The host sets it with <see cref="MakeCurrent"/> on the thread that
    /// runs the frames, and the work that thread starts sees it too; it is cleared when that runtime ends.</summary>
    public static Runtime? Current
    {
        get => CurrentInFlow.Value;
        private set => CurrentInFlow.Value = value;
    }

    /// <summary>Makes this the runtime of the running game (<see cref="Current"/>). Hosts call it once, before the
    /// first frame. A new game never sees the last one's wallet or singletons: those belong to their own runtime.</summary>
    public void MakeCurrent() => Current = this;
}
