namespace Lintas.Engine.UI;

/// <summary>
/// A list of listeners that receive a value (the new slider value, the chosen option, the pointer event). Every
/// listener runs even when an earlier one throws; the first failure is rethrown afterwards. Main thread only.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners in the order they were added; listeners added or removed meanwhile take effect next time.</summary>
    public void Invoke(T value)
    {
        Exception? first = null;
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                first ??= e;
            }
        }
        if (first != null) throw new InvalidOperationException("a UI listener failed", first);
    }
}
