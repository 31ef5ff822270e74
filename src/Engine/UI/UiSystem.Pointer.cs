using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

public sealed partial class UiSystem
{
    private SceneObject? _pressObj;
    private SceneObject? _dragObj;
    private bool _pressActive;
    private bool _pressOverUi;
    private bool _dragging;
    private bool _eligibleForClick;
    private Vector2 _pressPosition;

    /// <summary>
    /// Delivers this frame's pointer and keyboard input. A press goes to the nearest pointer-down handler above the
    /// widget hit (and focuses the nearest control); moving past <see cref="DragThreshold"/> begins a drag on the
    /// nearest drag handler, which then hears every movement (a drag taken by another object than the pressed one,
    /// as a scroll area around a button, cancels the button's click); the release goes to the pressed object, with a
    /// click when it is released over that same object, then ends any drag. The wheel goes to the nearest scroll
    /// handler under the pointer; typed text to the focused text input.
    /// </summary>
    internal void ProcessInput()
    {
        PointerConsumed = false;
        Collect();
        foreach (var s in _scrolls) _runtime.Safely(s, static c => ((ScrollRect)c).Settle());
        if (_focused is { } f && (!f.IsAlive || !f.Object.ActiveInHierarchy)) Focused = null;

        var input = _runtime.Input;
        var position = input.PointerPosition;
        var hit = _runtime.Gui.Covers(position) ? null : TopmostAt(position)?.Object;
        Hovered = hit;
        var overUi = hit != null || (_pressActive && _pressOverUi);

        // A release and a new press can both fall between two frames: finish the old gesture first.
        if (_pressActive && input.PointerReleased && input.PointerHeld) Release(position, input.PointerDelta, hit);
        if (input.PointerPressed) Press(position, input.PointerDelta, hit);
        if (_pressActive) Move(position, input.PointerDelta);
        if (_pressActive && !input.PointerHeld) Release(position, input.PointerDelta, hit);

        if (input.ScrollDelta != 0f && float.IsFinite(input.ScrollDelta) && Handler<IScrollHandler>(hit) is { } scrollObj)
            Execute<IScrollHandler>(scrollObj, Data(position, Vector2.Zero, hit, input.ScrollDelta), static (h, d) => h.OnScroll(d));

        if (_focused is InputField { IsFocused: true } field && field.IsActiveAndEnabled)
            _runtime.Safely(field, static c => ((InputField)c).ProcessKeys(c.Runtime.Input));

        IsPointerOverUi = overUi;
        Navigation.Process();
    }

    private void Press(Vector2 position, Vector2 delta, SceneObject? hit)
    {
        _pressActive = true;
        _pressOverUi = hit != null;
        _pressPosition = position;
        _dragging = false;
        _eligibleForClick = true;
        var control = Handler<Selectable>(hit) is { } o ? o.GetComponent<Selectable>() : null;
        Focused = control is { } c && c.IsInteractable() ? c : null;
        var data = Data(position, delta, hit);
        _pressObj = Handler<IPointerDownHandler>(hit);
        if (_pressObj != null) Execute<IPointerDownHandler>(_pressObj, data, static (h, d) => h.OnPointerDown(d));
        else _pressObj = Handler<IPointerClickHandler>(hit);
        _dragObj = Handler<IDragHandler>(hit);
    }

    private void Move(Vector2 position, Vector2 delta)
    {
        if (_dragObj == null) return;
        if (!_dragging && Vector2.Distance(position, _pressPosition) >= DragThreshold)
        {
            _dragging = true;
            Execute<IBeginDragHandler>(_dragObj, Data(position, delta, Hovered), static (h, d) => h.OnBeginDrag(d));
            if (_pressObj != null && _pressObj != _dragObj)
            {
                Execute<IPointerUpHandler>(_pressObj, Data(position, delta, Hovered), static (h, d) => h.OnPointerUp(d));
                _pressObj = null;
                _eligibleForClick = false;
            }
        }
        if (_dragging && delta != Vector2.Zero)
            Execute<IDragHandler>(_dragObj, Data(position, delta, Hovered), static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 position, Vector2 delta, SceneObject? hit)
    {
        var data = Data(position, delta, hit);
        if (_pressObj != null)
        {
            Execute<IPointerUpHandler>(_pressObj, data, static (h, d) => h.OnPointerUp(d));
            if (_eligibleForClick && Handler<IPointerClickHandler>(hit) == _pressObj)
                Execute<IPointerClickHandler>(_pressObj, Data(position, delta, hit), static (h, d) => h.OnPointerClick(d));
        }
        if (_dragging && _dragObj != null)
            Execute<IEndDragHandler>(_dragObj, Data(position, delta, hit), static (h, d) => h.OnEndDrag(d));
        _pressActive = false;
        _pressObj = null;
        _dragObj = null;
        _dragging = false;
    }

    private PointerEventData Data(Vector2 position, Vector2 delta, SceneObject? hit, float scroll = 0f) => new()
    {
        Position = position,
        Delta = delta,
        PressPosition = _pressActive ? _pressPosition : position,
        ScrollDelta = scroll,
        Hit = hit,
        PointerPress = _pressObj,
        Dragging = _dragging,
    };

    /// <summary>The nearest object, from <paramref name="start"/> upwards, with an active component of kind T.</summary>
    private static SceneObject? Handler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            foreach (var c in t.Object.Components)
                if (c is T && c.IsActiveAndEnabled) return t.Object;
        return null;
    }

    /// <summary>Gives the event to every active handler component on the object in order, until one uses it.</summary>
    private void Execute<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> deliver) where T : class
    {
        foreach (var c in target.Components.ToArray())
        {
            if (data.Used) return;
            if (c is T handler && c.IsActiveAndEnabled) _runtime.Safely(c, _ => deliver(handler, data));
        }
    }
}
