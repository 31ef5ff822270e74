using System.Numerics;
using Lintas.Engine.Input;
using Raylib_cs;

namespace Lintas.Desktop.Input;

/// <summary>
/// Copies this frame's keyboard, mouse and gamepad into the runtime's input before the frame runs.
/// <para>Virtual axes and buttons, each written under its own source so on-screen controls can add theirs:</para>
/// <list type="bullet">
/// <item>"Horizontal": A/D or Left/Right (keyboard); left stick X (gamepad).</item>
/// <item>"Vertical": W/S or Up/Down (keyboard); right trigger minus left trigger, else left stick Y pushed up (gamepad).</item>
/// <item>"Jump": Space (keyboard); A (gamepad).</item>
/// <item>"Mouse X"/"Mouse Y": mouse movement, a tenth of an axis per pixel, y up (mouse).</item>
/// <item>"Submit" button: Enter (keyboard); A or Start (gamepad).</item>
/// <item>Driving buttons ("Pause", "Map", "Lamps", signals, ...): the gamepad's face, shoulder and d-pad buttons.</item>
/// <item>Menu buttons ("NavigateUp" .. "NavigateRight", "Accept", "Cancel"): the d-pad or the left stick, A, B.</item>
/// </list>
/// <para>Tilt (the accelerometer a phone would have): Q/E roll the device left/right and R/F pitch it, easing
/// towards 35°; a gamepad's right stick tilts it directly. Lying flat reads (0, 0, -1).</para>
/// </summary>
internal sealed class InputFeeder
{
    private const float Deadzone = 0.15f;
    private const float MouseAxisPerPixel = 0.1f;
    private const float TiltKeyDegrees = 35f;
    private const float TiltEasePerSecond = 6f;

    private readonly InputState _input;
    private readonly HashSet<Key> _down = [];
    private readonly ShortPresses _taps = new();
    private readonly ShortClicks _clicks = new();
    private static readonly Func<int, bool> RaylibMouseDown = b => Raylib.IsMouseButtonDown((MouseButton)b);
    private bool _clicksTried;
    private static readonly Func<KeyboardKey, bool> RaylibDown = k => Raylib.IsKeyDown(k);
    private static readonly Func<KeyboardKey> RaylibNextPressed = () => (KeyboardKey)Raylib.GetKeyPressed();
    private bool _mouseWasDown;
    private float _touchChangedAt;
    private float _clock;
    private Vector2 _tilt;

    /// <summary>The gamepad's driving buttons (Start pauses; A, the handbrake, and the sticks are above).</summary>
    private static readonly (GamepadButton Button, string Name)[] DriveButtons =
    [
        (GamepadButton.MiddleRight, VirtualAxes.Pause),
        (GamepadButton.MiddleLeft, VirtualAxes.Map),
        (GamepadButton.RightFaceUp, VirtualAxes.Lamps),
        (GamepadButton.RightFaceLeft, VirtualAxes.Wipers),
        (GamepadButton.RightFaceRight, VirtualAxes.Reset),
        (GamepadButton.LeftTrigger1, VirtualAxes.SignalLeft),
        (GamepadButton.RightTrigger1, VirtualAxes.SignalRight),
        (GamepadButton.LeftFaceUp, VirtualAxes.HighBeam),
        (GamepadButton.LeftFaceDown, VirtualAxes.Hazard),
        (GamepadButton.LeftFaceLeft, VirtualAxes.Strobe),
        (GamepadButton.LeftFaceRight, VirtualAxes.View),
        (GamepadButton.RightThumb, VirtualAxes.Doors),
        (GamepadButton.LeftThumb, VirtualAxes.Horn),
    ];

    /// <summary>Menu navigation: the d-pad moves the focus (the left stick too, below), A presses, B backs out.</summary>
    private static readonly (GamepadButton Button, string Name)[] MenuButtons =
    [
        (GamepadButton.LeftFaceUp, VirtualAxes.NavigateUp),
        (GamepadButton.LeftFaceDown, VirtualAxes.NavigateDown),
        (GamepadButton.LeftFaceLeft, VirtualAxes.NavigateLeft),
        (GamepadButton.LeftFaceRight, VirtualAxes.NavigateRight),
        (GamepadButton.RightFaceDown, VirtualAxes.Accept),
        (GamepadButton.RightFaceRight, VirtualAxes.Cancel),
    ];

    /// <summary>How far the left stick must be pushed to move the menu focus.</summary>
    private const float StickNavigate = 0.5f;

    public InputFeeder(InputState input) => _input = input;

    /// <summary>True while a menu panel has the keys (the runtime's navigation): the arrow keys and the left stick then
    /// move its focus and do not steer or drive; WASD and the triggers still do.</summary>
    public Func<bool>? NavigationHasKeys { get; set; }

    /// <summary>The keyboard's driving axes from the player's key choices (steer, throttle and brake, handbrake),
    /// given whether the arrow keys drive too; without it the keys are W, S, A, D and Space.</summary>
    public Func<bool, (float Horizontal, float Vertical, bool Handbrake)>? KeyboardDriving { get; set; }

    /// <summary>Where a problem with the input is told.</summary>
    public Lintas.Engine.Diagnostics.Log? Log { get; set; }

    /// <summary>When set (the scripted run), the real mouse is ignored so a stray cursor cannot disturb the script's clicks.</summary>
    public bool IgnoreMouse { get; set; }

    public void Feed(float frameSeconds)
    {
        _clock += frameSeconds;
        FeedKeys();
        if (!IgnoreMouse) FeedMouse();
        FeedAxes(frameSeconds);
    }

    private void FeedKeys()
    {
        _down.Clear();
        _taps.Frame(RaylibDown, RaylibNextPressed);
        var pairs = KeyMap.Pairs;
        // By index: a foreach over the read-only list would allocate its enumerator every frame.
        for (var i = 0; i < pairs.Count; i++)
            if (Down(pairs[i].Physical)) _down.Add(pairs[i].Key);
        for (var i = 0; i < pairs.Count; i++) _input.SetKey(pairs[i].Key, _down.Contains(pairs[i].Key));
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (cp < 0x20 || cp > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF) continue;
            foreach (var c in char.ConvertFromUtf32(cp)) _input.AddTypedChar(c);
        }
    }

    private bool Down(KeyboardKey key) => _taps.IsDown(key, RaylibDown);

    private void FeedMouse()
    {
        if (!_clicksTried)
        {
            // The window is open by the first frame: from now on a click too quick for the poll still lands.
            _clicksTried = true;
            if (!MouseButtonEvents.Install(out var why)) Log?.Warning($"quick mouse clicks may be lost: {why}");
        }
        _clicks.Frame(RaylibMouseDown, MouseButtonEvents.NextPress);
        var pos = Raylib.GetMousePosition();
        bool down = _clicks.IsDown((int)MouseButton.Left, RaylibMouseDown);
        var delta = pos - _input.PointerPosition;
        _input.SetPointer(pos, down);
        _input.ScrollDelta += Raylib.GetMouseWheelMove();

        TouchPhase? phase = (down, _mouseWasDown) switch
        {
            (true, false) => TouchPhase.Began,
            (true, true) => delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary,
            (false, true) => TouchPhase.Ended,
            _ => null,
        };
        if (phase is { } p)
        {
            var sinceChange = _clock - _touchChangedAt;
            if (p != TouchPhase.Stationary) _touchChangedAt = _clock;
            _input.SetTouch(new Touch(0, pos, p == TouchPhase.Began ? Vector2.Zero : delta, sinceChange, p));
        }
        else
        {
            _input.ClearTouches();
        }
        _mouseWasDown = down;

        var md = Raylib.GetMouseDelta();
        _input.SetAxis(VirtualAxes.MouseX, md.X * MouseAxisPerPixel, "mouse");
        _input.SetAxis(VirtualAxes.MouseY, -md.Y * MouseAxisPerPixel, "mouse");
    }

    private void FeedAxes(float dt)
    {
        float Keys(KeyboardKey plus1, KeyboardKey plus2, KeyboardKey minus1, KeyboardKey minus2) =>
            (Down(plus1) || Down(plus2) ? 1f : 0f) - (Down(minus1) || Down(minus2) ? 1f : 0f);

        var arrows = NavigationHasKeys?.Invoke() != true;
        var (steer, pedal, space) = KeyboardDriving?.Invoke(arrows) ?? (
            arrows ? Keys(KeyboardKey.D, KeyboardKey.Right, KeyboardKey.A, KeyboardKey.Left) : Keys(KeyboardKey.D, KeyboardKey.Null, KeyboardKey.A, KeyboardKey.Null),
            arrows ? Keys(KeyboardKey.W, KeyboardKey.Up, KeyboardKey.S, KeyboardKey.Down) : Keys(KeyboardKey.W, KeyboardKey.Null, KeyboardKey.S, KeyboardKey.Null),
            Down(KeyboardKey.Space));
        _input.SetAxis(VirtualAxes.Horizontal, steer, "keyboard");
        _input.SetAxis(VirtualAxes.Vertical, pedal, "keyboard");
        _input.SetAxis(VirtualAxes.Jump, space ? 1f : 0f, "keyboard");
        _input.SetButton(VirtualAxes.Jump, space, "keyboard");
        _input.SetButton(VirtualAxes.Submit, Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter), "keyboard");

        var pad = Raylib.IsGamepadAvailable(0);
        float Axis(GamepadAxis a)
        {
            var v = pad ? Raylib.GetGamepadAxisMovement(0, a) : 0f;
            return MathF.Abs(v) < Deadzone ? 0f : v;
        }
        bool Button(GamepadButton b) => pad && Raylib.IsGamepadButtonDown(0, b);

        _input.SetAxis(VirtualAxes.Horizontal, arrows ? Axis(GamepadAxis.LeftX) : 0f, "gamepad");
        // Triggers rest at -1 and travel to +1.
        var triggers = pad ? (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) - Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger)) / 2f : 0f;
        _input.SetAxis(VirtualAxes.Vertical, MathF.Abs(triggers) >= Deadzone ? triggers : arrows ? -Axis(GamepadAxis.LeftY) : 0f, "gamepad");
        var a = Button(GamepadButton.RightFaceDown);
        _input.SetAxis(VirtualAxes.Jump, a ? 1f : 0f, "gamepad");
        _input.SetButton(VirtualAxes.Jump, a, "gamepad");
        _input.SetButton(VirtualAxes.Submit, a || Button(GamepadButton.MiddleRight), "gamepad");
        foreach (var (button, name) in DriveButtons) _input.SetButton(name, Button(button), "gamepad");
        foreach (var (button, name) in MenuButtons) _input.SetButton(name, Button(button), "gamepad");
        var lx = pad ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX) : 0f;
        var ly = pad ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY) : 0f;
        _input.SetButton(VirtualAxes.NavigateUp, ly <= -StickNavigate, "stick");
        _input.SetButton(VirtualAxes.NavigateDown, ly >= StickNavigate, "stick");
        _input.SetButton(VirtualAxes.NavigateLeft, lx <= -StickNavigate, "stick");
        _input.SetButton(VirtualAxes.NavigateRight, lx >= StickNavigate, "stick");

        var stick = new Vector2(Axis(GamepadAxis.RightX), -Axis(GamepadAxis.RightY));
        _input.SetAxis(VirtualAxes.LookX, stick.X, "gamepad");
        _input.SetAxis(VirtualAxes.LookY, stick.Y, "gamepad");
        var keys = new Vector2(Keys(KeyboardKey.E, KeyboardKey.Null, KeyboardKey.Q, KeyboardKey.Null),
            Keys(KeyboardKey.R, KeyboardKey.Null, KeyboardKey.F, KeyboardKey.Null)) * MathF.Sin(TiltKeyDegrees * MathF.PI / 180f);
        _tilt = Vector2.Lerp(_tilt, keys, Math.Clamp(dt * TiltEasePerSecond, 0f, 1f));
        _input.Acceleration = TiltToGravity(stick != Vector2.Zero ? stick : _tilt);
    }

    /// <summary>Gravity as a device held upright, like a steering wheel, and tilted by <paramref name="tilt"/>
    /// (sideways, forwards; each the sine of the angle, -1..1) feels it.</summary>
    public static Vector3 TiltToGravity(Vector2 tilt)
    {
        var x = Math.Clamp(tilt.X, -1f, 1f);
        var z = Math.Clamp(tilt.Y, -1f, 1f);
        var upright = Math.Max(0f, 1f - x * x - z * z);
        return new Vector3(x, -MathF.Sqrt(upright), z);
    }
}
