/*
 * Runs routines as stacks of enumerators, stepping each until it yields something to wait for.
 * Start takes the first step at once; after that Resume, called twice a frame, checks each
 * recorded wait and steps those that are over. Stopping only marks a routine as done, and the end
 * of Resume takes it off the list.
 */
using System.Collections;

namespace Lintas.Engine.Core;

/// <summary>Resumes routines from the frame loop: after Update, and again at the end of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = [];

    internal RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        if (!owner.Object.ActiveInHierarchy)
        {
            _runtime.Log.Warning($"routine not started: '{owner.Object.Name}' is inactive");
            // The caller gets a routine that is already done, so yielding it does not wait
            // forever.
            r.Stop();
            return r;
        }
        _routines.Add(r);
        Step(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        // Routines are only marked here, not removed, so this can be called from a routine's own
        // step while Resume is walking the list by index.
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void StopAllOf(SceneObject obj)
    {
        foreach (var r in _routines)
            if (r.Owner.Object == obj) r.Stop();
    }

    /// <summary>Resumes every routine whose wait is over (the end-of-frame ones only in the end-of-frame pass).</summary>
    internal void Resume(bool endOfFrame)
    {
        var frame = _runtime.Time.FrameCount;
        // An index loop, because a step may start another routine and so grow the list.
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            // A routine started during Update in frame 10 has already stepped, so its next-frame
            // wait ends in frame 11. The end-of-frame pass ignores this, letting a routine step
            // and then finish an end-of-frame wait within one frame.
            if (r.IsDone || r.LastStepFrame == frame && !endOfFrame) continue;
            if (!r.Owner.IsAlive || !r.Owner.Object.ActiveInHierarchy)
            {
                r.Stop();
                continue;
            }
            if (endOfFrame ? r.Kind == RoutineWait.EndOfFrame : Ready(r)) Step(r);
        }
        _routines.RemoveAll(r => r.IsDone);
    }

    /// <summary>
    /// An end-of-frame wait is never ready here; Resume handles it in its own pass.
    /// </summary>
    private bool Ready(Routine r)
    {
        var t = _runtime.Time;
        return r.Kind switch
        {
            RoutineWait.NextFrame => true,
            RoutineWait.Seconds => t.Time >= r.ResumeAt,
            RoutineWait.Realtime => t.RealtimeSinceStartup >= r.ResumeAt,
            RoutineWait.Until => r.Condition!(),
            RoutineWait.Operation => r.Awaited!.IsDone,
            _ => false,
        };
    }

    private void Step(Routine r)
    {
        r.LastStepFrame = _runtime.Time.FrameCount;
        while (!r.IsDone)
        {
            if (r.Stack.Count == 0)
            {
                r.Stop();
                return;
            }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole routine, outer enumerators included, but not the
                // frame.
                _runtime.Log.Exception(e);
                r.Stop();
                return;
            }
            // The body may have stopped its own routine, which empties the stack, so popping or
            // pushing now would be wrong.
            if (r.IsDone) return;
            if (!moved)
            {
                // The nested enumerator has ended, so the one that yielded it continues in this
                // same step.
                r.Stack.Pop();
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it yielded a nested enumerator to run at once.</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        var t = _runtime.Time;
        switch (yielded)
        {
            case null:
                r.Kind = RoutineWait.NextFrame;
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            case Wait.SecondsWait s:
                r.Kind = s.IsRealtime ? RoutineWait.Realtime : RoutineWait.Seconds;
                // At game time 12 a wait of 1.5 gives 13.5, and the first pass after Update at or
                // past that resumes it.
                r.ResumeAt = (s.IsRealtime ? t.RealtimeSinceStartup : t.Time) + s.Duration;
                return true;
            case Wait.EndOfFrameWait:
                r.Kind = RoutineWait.EndOfFrame;
                return true;
            case Wait.UntilWait u:
                r.Kind = RoutineWait.Until;
                r.Condition = u.Condition;
                return true;
            case IAsyncOperation op:
                r.Kind = RoutineWait.Operation;
                r.Awaited = op;
                return true;
            default:
                r.Kind = RoutineWait.NextFrame;
                return true;
        }
    }
}
