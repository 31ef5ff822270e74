using System.Numerics;

namespace Lintas.Engine.Input;

/// <summary>
/// This frame's input, fed by the host before the frame runs: keys, the pointer, touches, text typed, virtual axes
/// and buttons, and the accelerometer. Virtual axes take the strongest of their sources, so an on-screen pedal,
/// the keyboard and a gamepad can all drive the same axis. Main thread only.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private readonly Dictionary<string, Dictionary<string, float>> _axes = [];
    private readonly Dictionary<string, HashSet<string>> _buttons = [];
    private readonly HashSet<string> _buttonsPressed = [];
    private readonly HashSet<string> _buttonsHeldLastFrame = [];
    private readonly List<Touch> _touches = [];
    private readonly List<char> _typed = [];

    /// <summary>Pointer position in screen pixels (y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float ScrollDelta { get; set; }

    /// <summary>Gravity as the device feels it, in g: (0, -1, 0) held upright facing the player, as a driver holds it;
    /// (0, 0, -1) lying flat. The desktop derives it from a stick or tilt keys.</summary>
    public Vector3 Acceleration { get; set; } = new(0, -1, 0);

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    /// <summary>Characters typed this frame, for the focused text field.</summary>
    public IReadOnlyList<char> TypedText => _typed;

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    public bool GetKeyUp(Key key) => _released.Contains(key);

    public bool AnyKeyDown => _pressed.Count > 0;

    /// <summary>The host reports a key's state this frame.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (_held.Add(key)) _pressed.Add(key);
        }
        else if (_held.Remove(key))
        {
            _released.Add(key);
        }
    }

    /// <summary>Takes this frame's press of a key, so code reading the keys later in the frame no longer sees it go
    /// down (it still reads as held). True when the key went down this frame.</summary>
    public bool UseKeyDown(Key key) => _pressed.Remove(key);

    /// <summary>Takes this frame's press of a virtual button, as <see cref="UseKeyDown"/> does for a key.</summary>
    public bool UseButtonDown(string name) => _buttonsPressed.Remove(name);

    /// <summary>The host reports the pointer (mouse or first finger) this frame.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
        if (held && !PointerHeld) PointerPressed = true;
        if (!held && PointerHeld) PointerReleased = true;
        PointerHeld = held;
    }

    public void SetTouches(IEnumerable<Touch> touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }

    /// <summary>The host reports one finger (or the mouse as one) this frame, without building a collection.</summary>
    public void SetTouch(Touch touch)
    {
        _touches.Clear();
        _touches.Add(touch);
    }

    public void ClearTouches() => _touches.Clear();

    public void AddTypedChar(char c) => _typed.Add(c);

    /// <summary>The strongest value any source gives the axis this frame, in -1..1; 0 when nothing drives it.</summary>
    public float GetAxis(string name)
    {
        if (!_axes.TryGetValue(name, out var sources)) return 0f;
        var best = 0f;
        foreach (var v in sources.Values)
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        return best;
    }

    /// <summary>The source giving the axis its value this frame (the strongest), or "" when nothing drives it.</summary>
    public string AxisSource(string name)
    {
        if (!_axes.TryGetValue(name, out var sources)) return "";
        var best = 0f;
        var source = "";
        foreach (var (key, v) in sources)
            if (MathF.Abs(v) > MathF.Abs(best))
            {
                best = v;
                source = key;
            }
        return source;
    }

    /// <summary>A source sets its share of an axis; it holds until the source sets it again.</summary>
    public void SetAxis(string name, float value, string source = "default")
    {
        if (!_axes.TryGetValue(name, out var sources)) _axes[name] = sources = [];
        sources[source] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var s) && s.Count > 0;

    public bool GetButtonDown(string name) => _buttonsPressed.Contains(name);

    /// <summary>A source presses or lets go of a virtual button.</summary>
    public void SetButton(string name, bool held, string source = "default")
    {
        if (!_buttons.TryGetValue(name, out var s)) _buttons[name] = s = [];
        if (held)
        {
            if (s.Add(source) && s.Count == 1 && !_buttonsHeldLastFrame.Contains(name)) _buttonsPressed.Add(name);
        }
        else
        {
            s.Remove(source);
        }
    }

    /// <summary>Called by the runtime after each frame: this frame's edges and motion are forgotten.</summary>
    internal void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
        _buttonsPressed.Clear();
        _buttonsHeldLastFrame.Clear();
        foreach (var (name, s) in _buttons)
            if (s.Count > 0) _buttonsHeldLastFrame.Add(name);
        _typed.Clear();
        PointerDelta = Vector2.Zero;
        PointerPressed = false;
        PointerReleased = false;
        ScrollDelta = 0;
    }
}
