using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Input;

namespace Lintas.Engine.UI;

/// <summary>
/// Keyboard and gamepad work on the UI. While a <see cref="UiNavigationPanel"/> is active, the arrow keys, the d-pad
/// and the left stick move the focus to the nearest control in that direction within the topmost such panel (held,
/// they repeat), Enter or A presses the focused control, and Escape or B presses the panel's back control. On a
/// slider left and right change the value; on a drop-down Enter opens the list, the arrows pick a row, Enter chooses
/// it and Escape closes the list. A control can be reached when it takes clicks at its centre: one hidden, disabled,
/// off screen or under a modal cover is passed over. Moving or pressing the mouse hides the focus highlight until a
/// key is used again. Every key or button it acts on is taken for the frame, so the game behind does not act on it too.
/// Runs in the event system's input pass, after the pointer; it does nothing while a text input is being edited.
/// </summary>
public sealed partial class UiNavigation
{
    /// <summary>Seconds a direction is held before it repeats, then the seconds between repeats (real time, so a
    /// paused game navigates the same).</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    /// <summary>Slider steps from one end to the other (whole-number sliders step by one).</summary>
    public const int SliderSteps = 20;

    /// <summary>How many recently focused controls are remembered, to go back to when the focused one goes away.</summary>
    private const int HistoryLength = 16;

    private static readonly Vector2[] Directions = [new(0, -1), new(0, 1), new(-1, 0), new(1, 0)];
    private static readonly Key[] DirectionKeys = [Key.Up, Key.Down, Key.Left, Key.Right];
    private static readonly string[] DirectionButtons = [VirtualAxes.NavigateUp, VirtualAxes.NavigateDown, VirtualAxes.NavigateLeft, VirtualAxes.NavigateRight];

    // The gamepad feeds the driving buttons from the same d-pad and face buttons: a press navigation uses is taken
    // from those too, so a d-pad press in a menu does not also switch the high beam.
    private static readonly string[][] DirectionTwins = [[VirtualAxes.HighBeam], [VirtualAxes.Hazard], [VirtualAxes.Strobe], [VirtualAxes.View]];
    private static readonly string[] AcceptTwins = [VirtualAxes.Submit, VirtualAxes.Jump];
    private static readonly string[] CancelTwins = [VirtualAxes.Reset];

    private readonly Runtime _runtime;
    private readonly UiSystem _ui;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Selectable> _candidates = [];
    private readonly List<Selectable> _history = new(HistoryLength);
    private int _heldDirection = -1;
    private float _heldFor;
    private float _nextRepeat;
    private Dropdown? _dropdown;
    private UiNavigationPanel? _scope;

    internal UiNavigation(Runtime runtime, UiSystem ui)
    {
        _runtime = runtime;
        _ui = ui;
    }

    /// <summary>The focus is shown: the last input was a navigation key or button, not the mouse.</summary>
    public bool HighlightVisible { get; private set; }

    /// <summary>The control to draw the focus highlight around this frame, or null.</summary>
    public Selectable? Highlighted => HighlightVisible && _scope is { IsAlive: true } scope && FocusIn(scope) is { } f ? f : null;

    /// <summary>A navigation panel has the arrow keys and the left stick, so the host should not let them steer too.</summary>
    public bool HasKeys
    {
        get
        {
            var any = false;
            foreach (var p in _runtime.ComponentsOf<UiNavigationPanel>())
                if (p.IsActiveAndEnabled && p.Object.ActiveInHierarchy) any = true;
            return any && ActivePanel is { OwnKeys: false };
        }
    }

    /// <summary>The topmost active navigation panel, or null (then the keys are the game's).</summary>
    public UiNavigationPanel? ActivePanel
    {
        get
        {
            _ui.CollectCanvasesInto(_canvases);
            UiNavigationPanel? top = null;
            foreach (var canvas in _canvases) top = LastPanel(canvas.Object, top);
            _canvases.Clear();
            return top;
        }
    }

    internal void Process()
    {
        var input = _runtime.Input;
        if (input.PointerPressed || input.PointerDelta != Vector2.Zero || input.ScrollDelta != 0f) HighlightVisible = false;
        if (_ui.IsEditingText) return;

        var keys = KeysThisFrame(input);
        if (_dropdown != null && !_dropdown.IsExpanded) CloseDropdown();
        var focusLost = FocusWentAway();
        if (!keys.Any && !focusLost) return;
        if (PanelInScope() is not { } panel) return;
        if (keys.Escape && !panel.EscapeBacks && _dropdown == null) keys = keys with { Escape = false };
        if (GoBack(input, panel, keys)) return;
        if (keys.Direction < 0 && !keys.Accept && !focusLost) return;

        var focus = FocusIn(panel);
        if (focus == null || !HighlightVisible)
        {
            ShowFocus(input, panel, focus, keys);
            return;
        }
        if (keys.Direction >= 0) Move(input, focus, panel, keys.Direction);
        if (keys.Accept) Accept(input, focus);
    }

    /// <summary>The navigation keys and buttons of this frame: a direction (0 up, 1 down, 2 left, 3 right, -1 none),
    /// accept (Enter, A), Escape, and cancel (B).</summary>
    private readonly record struct NavigationKeys(int Direction, bool Accept, bool Escape, bool Cancel)
    {
        public bool Any => Direction >= 0 || Accept || Escape || Cancel;
    }

    private NavigationKeys KeysThisFrame(InputState input) => new(DirectionThisFrame(input),
        input.GetKeyDown(Key.Enter) || input.GetButtonDown(VirtualAxes.Accept), input.GetKeyDown(Key.Escape), input.GetButtonDown(VirtualAxes.Cancel));

    /// <summary>Whether the highlighted control went away (hidden, covered, disabled, or another panel came on top),
    /// so the focus moves to the first control of the topmost panel.</summary>
    private bool FocusWentAway()
    {
        if (!HighlightVisible) return false;
        _scope = ActivePanel;
        return Highlighted == null;
    }

    /// <summary>The topmost panel the keys work in, or null when there is none or it handles its own keys.</summary>
    private UiNavigationPanel? PanelInScope()
    {
        // A click earlier in this pass may have changed what is shown.
        _ui.Recollect();
        var panel = _scope = ActivePanel;
        if (panel != null && !panel.OwnKeys) return panel;
        HighlightVisible = false;
        _scope = null;
        return null;
    }

    /// <summary>Escape or B presses the panel's back control (or closes the open list); true when one was pressed.</summary>
    private bool GoBack(InputState input, UiNavigationPanel panel, NavigationKeys keys)
    {
        if (!(keys.Escape || keys.Cancel) || !Back(panel)) return false;
        if (keys.Escape) input.UseKeyDown(Key.Escape);
        if (keys.Cancel) Use(input, VirtualAxes.Cancel, CancelTwins);
        return true;
    }

    /// <summary>The first key after the mouse, or with nothing focused yet, only shows where the focus is (or starts).</summary>
    private void ShowFocus(InputState input, UiNavigationPanel panel, Selectable? focus, NavigationKeys keys)
    {
        if (focus == null) Focus(Default(panel));
        else HighlightVisible = true;
        if (keys.Direction >= 0) UseDirection(input, keys.Direction);
        if (keys.Accept) UseAccept(input);
    }

    /// <summary>Left and right step a slider; otherwise the focus moves to the nearest control that way.</summary>
    private void Move(InputState input, Selectable focus, UiNavigationPanel panel, int direction)
    {
        UseDirection(input, direction);
        if (focus is Slider slider && direction >= 2) Step(slider, direction == 2 ? -1 : 1);
        else if (Nearest(focus, Directions[direction], panel) is { } next) Focus(next);
    }

    private void Accept(InputState input, Selectable focus)
    {
        UseAccept(input);
        // A control the mouse focused counts as visited too, so the focus can come back to it.
        Remember(focus);
        Press(focus);
    }

    /// <summary>Focuses a control and shows the highlight (null clears the focus).</summary>
    public void Focus(Selectable? control)
    {
        _ui.Focused = control;
        HighlightVisible = control != null;
        if (control != null) Remember(control);
    }

    private void Remember(Selectable control)
    {
        _history.Remove(control);
        if (_history.Count == HistoryLength) _history.RemoveAt(0);
        _history.Add(control);
    }

    /// <summary>The direction (0 up, 1 down, 2 left, 3 right) pressed this frame or repeating while held; -1 for none.</summary>
    private int DirectionThisFrame(InputState input)
    {
        for (var i = 0; i < 4; i++)
        {
            if (!input.GetKeyDown(DirectionKeys[i]) && !input.GetButtonDown(DirectionButtons[i])) continue;
            _heldDirection = i;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            return i;
        }
        if (_heldDirection < 0) return -1;
        if (!input.GetKey(DirectionKeys[_heldDirection]) && !input.GetButton(DirectionButtons[_heldDirection]))
        {
            _heldDirection = -1;
            return -1;
        }
        _heldFor += _runtime.Time.UnscaledDeltaTime;
        if (_heldFor < _nextRepeat) return -1;
        _nextRepeat += RepeatInterval;
        // A long stall repeats once, not a burst.
        if (_nextRepeat < _heldFor) _nextRepeat = _heldFor + RepeatInterval;
        return _heldDirection;
    }

    private static void UseDirection(InputState input, int direction) =>
        Use(input, DirectionKeys[direction], DirectionButtons[direction], DirectionTwins[direction]);

    private static void UseAccept(InputState input) => Use(input, Key.Enter, VirtualAxes.Accept, AcceptTwins);

    private static void Use(InputState input, Key key, string button, string[] twins)
    {
        input.UseKeyDown(key);
        Use(input, button, twins);
    }

    private static void Use(InputState input, string button, string[] twins)
    {
        input.UseButtonDown(button);
        foreach (var twin in twins) input.UseButtonDown(twin);
    }

    private static void Step(Slider slider, int sign)
    {
        var step = slider.WholeNumbers ? 1f : MathF.Abs(slider.Max - slider.Min) / SliderSteps;
        if (step > 0f) slider.Value += sign * step * MathF.Sign(slider.Max - slider.Min);
    }

    /// <summary>Presses the focused control as a click would: a drop-down opens its list with the chosen row focused,
    /// a text input starts editing, anything else hears a click at its centre.</summary>
    private void Press(Selectable focus)
    {
        switch (focus)
        {
            case Dropdown dropdown:
                dropdown.Show();
                if (!dropdown.IsExpanded) return;
                _dropdown = dropdown;
                var rows = dropdown.Items;
                Focus(dropdown.Value >= 0 && dropdown.Value < rows.Count ? rows[dropdown.Value] : rows.Count > 0 ? rows[0] : dropdown);
                return;
            case InputField field:
                field.ActivateInputField();
                return;
            case Slider:
                return;
        }
        Click(focus);
    }

    /// <summary>Backs out: an open drop-down list closes; otherwise the panel's first visible back control is pressed.
    /// False when there is nothing to back out of.</summary>
    private bool Back(UiNavigationPanel panel)
    {
        if (_dropdown != null)
        {
            _dropdown.Hide();
            CloseDropdown();
            return true;
        }
        foreach (var control in panel.BackControls)
        {
            if (control is not { IsAlive: true } || !control.Object.ActiveInHierarchy || !control.IsInteractable()) continue;
            Click(control);
            return true;
        }
        return false;
    }

    /// <summary>The list closed (a row chosen or backed out): the focus goes back to the drop-down.</summary>
    private void CloseDropdown()
    {
        var dropdown = _dropdown!;
        _dropdown = null;
        if (dropdown.IsAlive && dropdown.Object.ActiveInHierarchy && (_ui.Focused == null || !_ui.Focused.IsAlive || IsRowOf(dropdown, _ui.Focused) || !_ui.Focused.Object.ActiveInHierarchy))
            _ui.Focused = dropdown;
    }

    private static bool IsRowOf(Dropdown dropdown, Selectable s) => dropdown.List is { } list && s.Transform.IsChildOf(list.Transform);

    private void Click(Selectable control)
    {
        var centre = control.RectTransform is { } rt ? Centre(rt.ScreenRect) : Vector2.Zero;
        var data = new PointerEventData { Position = centre, PressPosition = centre, Hit = control.Object, PointerPress = control.Object };
        foreach (var c in control.Object.Components.ToArray())
        {
            if (data.Used) return;
            if (c is IPointerClickHandler handler && c.IsActiveAndEnabled) _runtime.Safely(c, _ => handler.OnPointerClick(data));
        }
    }

    /// <summary>The last active navigation panel under <paramref name="o"/> in drawing order, else <paramref name="top"/>.</summary>
    private static UiNavigationPanel? LastPanel(SceneObject o, UiNavigationPanel? top)
    {
        if (!o.ActiveSelf) return top;
        foreach (var c in o.Components)
            if (c is UiNavigationPanel p && p.IsActiveAndEnabled) top = p;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) top = LastPanel(children[i].Object, top);
        return top;
    }
}
