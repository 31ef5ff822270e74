namespace Lintas.Engine.Preferences;

/// <summary>A store that lives only as long as the process: for tests, and as the base of the file store.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    /// <summary>True when something changed since the last flush.</summary>
    public bool IsDirty { get; protected set; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>Memory never fails to hold what it is given.</summary>
    public virtual string? SaveProblem => null;

    /// <summary>Nothing is loaded, so nothing can go wrong loading it.</summary>
    public virtual string? LoadProblem => null;

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int fallback) =>
        _values.TryGetValue(key, out var v) && v.Text == null ? v.Number : fallback;

    public string GetString(string key) => _values.TryGetValue(key, out var v) && v.Text != null ? v.Text : "";

    public void SetInt(string key, int value) => Set(key, new PreferenceValue(value, null));

    public void SetString(string key, string value) => Set(key, new PreferenceValue(0, value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    public virtual void Flush() => IsDirty = false;

    /// <summary>Every entry, for writing out.</summary>
    protected IEnumerable<KeyValuePair<string, PreferenceValue>> Entries => _values;

    /// <summary>Replaces the contents without marking them changed (loading from storage).</summary>
    protected void Replace(IEnumerable<KeyValuePair<string, PreferenceValue>> entries)
    {
        _values.Clear();
        foreach (var (k, v) in entries) _values[k] = v;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        IsDirty = true;
    }
}
