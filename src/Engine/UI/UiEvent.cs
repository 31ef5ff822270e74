namespace Lintas.Engine.UI;

/// <summary>
/// A list of listeners a widget announces to (a click, a value change). Every listener runs even when an earlier one
/// throws; the first failure is rethrown afterwards so the event system logs it. Main thread only.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners in the order they were added; listeners added or removed meanwhile take effect next time.</summary>
    public void Invoke()
    {
        Exception? first = null;
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                first ??= e;
            }
        }
        if (first != null) throw new InvalidOperationException("a UI listener failed", first);
    }
}
