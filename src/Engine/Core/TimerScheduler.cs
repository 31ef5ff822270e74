/*
 * Keeps one list of timers, each tied to a component and due at a point in game time. Adding
 * appends, cancelling only sets a flag, and Run fires what is due before dropping the flagged
 * entries. Since removal waits for that last step, an action may add or cancel timers while Run
 * walks the list.
 */
namespace Lintas.Engine.Core;

/// <summary>Named one-shot and repeating calls on game time, cancelled by name per component.</summary>
public sealed class TimerScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Timer> _timers = [];

    internal TimerScheduler(Runtime runtime) => _runtime = runtime;

    internal void Add(Component owner, string name, Action action, float delay, float rate) =>
        _timers.Add(new Timer(owner, name, action, _runtime.Time.Time + Math.Max(0f, delay), rate));

    internal void Cancel(Component owner, string name)
    {
        foreach (var t in _timers)
            if (t.Owner == owner && t.Name == name) t.Cancelled = true;
    }

    internal void CancelAll(Component owner)
    {
        foreach (var t in _timers)
            if (t.Owner == owner) t.Cancelled = true;
    }

    internal bool IsScheduled(Component owner, string name) =>
        _timers.Exists(t => !t.Cancelled && t.Owner == owner && t.Name == name);

    /// <summary>Fires the timers that are due; a repeating timer fires once per due period, late frames included.</summary>
    internal void Run()
    {
        var now = _runtime.Time.Time;
        // Timers added by an action land past this count, so even with zero delay they wait for a
        // later run.
        var count = _timers.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _timers[i];
            if (t.Cancelled) continue;
            if (!t.Owner.IsAlive)
            {
                t.Cancelled = true;
                continue;
            }
            // Due stays put while the owner is inactive, so a repeating timer fires its missed
            // periods once active again.
            if (!t.Owner.Object.ActiveInHierarchy) continue;
            // With Due 1, rate 0.5 and now 2.2 this fires three times and leaves Due at 2.5.
            while (!t.Cancelled && now >= t.Due)
            {
                try
                {
                    t.Action();
                }
                catch (Exception e)
                {
                    _runtime.Log.Exception(e);
                }
                // Also reached after a throwing action, so a failed one-shot is not retried.
                if (t.Rate <= 0) t.Cancelled = true;
                else t.Due += t.Rate;
            }
        }
        _timers.RemoveAll(t => t.Cancelled);
    }

    private sealed class Timer(Component owner, string name, Action action, double due, float rate)
    {
        public Component Owner { get; } = owner;

        public string Name { get; } = name;

        public Action Action { get; } = action;

        public double Due { get; set; } = due;

        public float Rate { get; } = rate;

        public bool Cancelled { get; set; }
    }
}
