using System.Runtime.CompilerServices;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.Preferences;

namespace Lintas.Game.Input;

/// <summary>
/// Which key works each row of <see cref="DriveKeyRows.All"/> now: the row's own key unless the player chose another
/// in the settings. A choice is stored as text under "Key" + the row's own key's name ("KeyL" = "Y"); an empty text is
/// no choice. A row added to the table later just works: it gets its own key, or no key at all when the player already
/// gave that key to another row (the settings then show it unbound, ready to be given one). Code that reads a row's
/// key goes through <see cref="KeyFor"/>, so a rebinding reaches it. Reads are in-memory; main thread only.
/// </summary>
internal sealed class KeyBindings
{
    public const string PrefPrefix = "Key";

    private static readonly ConditionalWeakTable<Runtime, KeyBindings> PerRuntime = [];
    private static readonly Dictionary<string, Key> KeysByName = BuildNames();

    /// <summary>Keys no row may take, and what they are kept for.</summary>
    private static readonly Dictionary<Key, string> Reserved = BuildReserved();

    private readonly IPreferenceStore _store;
    private readonly Func<int>? _frame;
    private readonly IReadOnlyList<(Key Key, string? Button, string Label)> _rows;
    private readonly string[] _prefKeys;
    private readonly string?[] _seen;
    private readonly Key[] _current;
    private int _checkedFrame = -1;

    /// <summary>Bindings over <paramref name="store"/>. With <paramref name="frame"/> the store is looked at once a
    /// frame; without, on every read.</summary>
    public KeyBindings(IPreferenceStore store, Func<int>? frame = null, IReadOnlyList<(Key Key, string? Button, string Label)>? rows = null)
    {
        _store = store;
        _frame = frame;
        _rows = rows ?? DriveKeyRows.All;
        _prefKeys = new string[_rows.Count];
        _seen = new string?[_rows.Count];
        _current = new Key[_rows.Count];
        for (var i = 0; i < _rows.Count; i++) _prefKeys[i] = PrefKey(_rows[i].Key);
        Refresh(force: true);
    }

    /// <summary>The runtime's bindings, over its store, shared by the drive and the settings panel.</summary>
    public static KeyBindings Of(Runtime runtime) =>
        PerRuntime.GetValue(runtime, static r => new KeyBindings(r.Preferences, () => r.Time.FrameCount));

    public static string PrefKey(Key rowKey) => PrefPrefix + rowKey;

    public IReadOnlyList<(Key Key, string? Button, string Label)> Rows => _rows;

    /// <summary>Goes up whenever a row's key changes, so a list on screen knows to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>The key now working the row whose own key is <paramref name="rowKey"/>: <see cref="Key.None"/> while
    /// the row has none; a key that is no row's is its own.</summary>
    public Key KeyFor(Key rowKey)
    {
        Refresh(force: false);
        for (var i = 0; i < _rows.Count; i++)
            if (_rows[i].Key == rowKey) return _current[i];
        return rowKey;
    }

    /// <summary>The key now working row <paramref name="row"/>.</summary>
    public Key KeyAt(int row)
    {
        Refresh(force: false);
        return _current[row];
    }

    /// <summary>Whether the row's key went down this frame.</summary>
    public bool WentDown(InputState input, Key rowKey) => KeyFor(rowKey) is var k && k != Key.None && input.GetKeyDown(k);

    /// <summary>Whether the row's key is held.</summary>
    public bool IsHeld(InputState input, Key rowKey) => KeyFor(rowKey) is var k && k != Key.None && input.GetKey(k);

    /// <summary>Gives row <paramref name="row"/> the key <paramref name="key"/> and stores it, unless the key is kept
    /// for something else or another row has it; <paramref name="message"/> says what happened, for the player.</summary>
    public bool TryBind(int row, Key key, out string message)
    {
        Refresh(force: true);
        var label = _rows[row].Label;
        if (key == Key.None)
        {
            message = "That key cannot be used.";
            return false;
        }
        // A row's own key is always its own to take back, even one kept from the others (the autopilot's O, were it a row).
        if (key != _rows[row].Key && Reserved.TryGetValue(key, out var use))
        {
            message = $"{Name(key)} is kept for {use}; pick another key for {label}.";
            return false;
        }
        for (var i = 0; i < _rows.Count; i++)
        {
            if (i == row || _current[i] != key) continue;
            message = $"{Name(key)} is already taken by {_rows[i].Label}; give that another key first.";
            return false;
        }
        _store.SetString(_prefKeys[row], key == _rows[row].Key ? "" : key.ToString());
        Refresh(force: true);
        message = $"{Capitalised(label)}: {Name(key)}.";
        return true;
    }

    /// <summary>Every row back to its own key.</summary>
    public void Reset()
    {
        for (var i = 0; i < _rows.Count; i++)
            if (_store.GetString(_prefKeys[i]).Length > 0) _store.SetString(_prefKeys[i], "");
        Refresh(force: true);
    }

    /// <summary>A key as the player reads it: "5", "Page Up", "Left Shift".</summary>
    public static string Name(Key key) => key switch
    {
        Key.None => "(none)",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };

    /// <summary>Whether a key is kept for something other than the rows (driving, menus, function keys).</summary>
    public static bool IsReserved(Key key) => Reserved.ContainsKey(key);

    private void Refresh(bool force)
    {
        if (!force && _frame != null)
        {
            var frame = _frame();
            if (frame == _checkedFrame) return;
            _checkedFrame = frame;
        }
        var changed = false;
        for (var i = 0; i < _rows.Count; i++)
        {
            var text = _store.GetString(_prefKeys[i]);
            if (!ReferenceEquals(text, _seen[i])) changed = true;
            _seen[i] = text;
        }
        if (changed || force) Resolve();
    }

    /// <summary>The player's choices first, then each remaining row its own key where nobody chose it.</summary>
    private void Resolve()
    {
        Span<Key> next = stackalloc Key[_rows.Count];
        Span<bool> chosen = stackalloc bool[_rows.Count];
        for (var i = 0; i < _rows.Count; i++)
        {
            next[i] = Key.None;
            var text = _seen[i] ?? "";
            if (text.Length == 0 || !KeysByName.TryGetValue(text, out var key) || Reserved.ContainsKey(key) || Taken(next, key)) continue;
            next[i] = key;
            chosen[i] = true;
        }
        for (var i = 0; i < _rows.Count; i++)
            if (!chosen[i] && !Taken(next, _rows[i].Key)) next[i] = _rows[i].Key;
        var changed = false;
        for (var i = 0; i < _rows.Count; i++)
        {
            changed |= _current[i] != next[i];
            _current[i] = next[i];
        }
        if (changed) Version++;
    }

    private static bool Taken(ReadOnlySpan<Key> keys, Key key)
    {
        foreach (var k in keys)
            if (k == key) return true;
        return false;
    }

    private static string Capitalised(string label) => label.Length == 0 ? label : char.ToUpperInvariant(label[0]) + label[1..];

    private static Dictionary<string, Key> BuildNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) names[key.ToString()] = key;
        return names;
    }

    private static Dictionary<Key, string> BuildReserved()
    {
        var reserved = new Dictionary<Key, string>();
        foreach (var k in (Key[])[Key.Up, Key.Down, Key.Left, Key.Right]) reserved[k] = "driving (gas, brake and steering)";
        foreach (var k in (Key[])[Key.Q, Key.E, Key.R, Key.F]) reserved[k] = "tilt steering";
        reserved[Key.Enter] = "the menus and putting the bus back on its wheels";
        reserved[Key.Escape] = "going back";
        reserved[Key.O] = "the autopilot";
        reserved[Key.Home] = "centring the map";
        for (var k = Key.F1; k <= Key.F12; k++) reserved[k] = "the game's function keys";
        foreach (var k in (Key[])[Key.LeftShift, Key.RightShift, Key.LeftControl, Key.RightControl, Key.LeftAlt, Key.RightAlt])
            reserved[k] = "use with other keys";
        return reserved;
    }
}
