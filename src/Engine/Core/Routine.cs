/*
 * Holds one routine's nested enumerators and its current wait, which RoutineScheduler records at
 * each yield and checks before resuming.
 */
using System.Collections;

namespace Lintas.Engine.Core;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Routine : IAsyncOperation
{
    /// <summary>
    /// The top is the innermost enumerator, the one being stepped; those below wait for it to
    /// finish.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    internal Component Owner { get; }

    /// <summary>
    /// Decides which of the fields below counts; the others may keep values from earlier waits.
    /// </summary>
    internal RoutineWait Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal IAsyncOperation? Awaited { get; set; }

    internal int LastStepFrame { get; set; } = -1;

    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        Stack.Clear();
    }
}

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    Realtime,
    EndOfFrame,
    Until,
    Operation,
}
