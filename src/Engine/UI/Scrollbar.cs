using System.Numerics;

namespace Lintas.Engine.UI;

/// <summary>
/// A scroll bar: a handle of <see cref="Size"/> (fraction of the track) at <see cref="Value"/> (0..1; with
/// BottomToTop, 1 is the top). Dragging the handle moves it; pressing the track beside it jumps the handle there.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private float _grab;
    private RectTransform? _handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.BottomToTop;

    /// <summary>Kept in 0..1; a non-number is ignored. Setting a different value announces <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as a fraction of the track, kept in 0..1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            if (float.IsNaN(value)) return;
            _size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>The handle; its parent is the track it slides along.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The scroll area this bar drives.</summary>
    internal ScrollRect? Owner { get; set; }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable() || AlongTrack(eventData.Position) is not { } u) return;
        var start = _value * (1f - _size);
        _grab = u >= start && u <= start + _size ? u - start : _size / 2f;
        MoveTo(u);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable() && AlongTrack(eventData.Position) is { } u) MoveTo(u);
    }

    private void MoveTo(float u) => Value = _size >= 1f ? 0f : (u - _grab) / (1f - _size);

    /// <summary>Pointer position as a fraction of the track, 0 at the end where the value is 0.</summary>
    private float? AlongTrack(Vector2 screen)
    {
        var track = _handleRect?.ParentRect ?? RectTransform;
        if (track == null || track.ScreenToCanvas(screen) is not { } p) return null;
        var r = track.Rect;
        return Direction == ScrollbarDirection.LeftToRight
            ? r.Width > 0 ? (p.X - r.X) / r.Width : null
            : r.Height > 0 ? 1f - (p.Y - r.Y) / r.Height : null;
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        var v = Math.Clamp(value, 0f, 1f);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (!changed || !notify) return;
        Owner?.OnScrollbarMoved(this, v);
        OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        if (_handleRect == null) return;
        var start = _value * (1f - _size);
        if (Direction == ScrollbarDirection.LeftToRight)
        {
            _handleRect.AnchorMin = new Vector2(start, 0f);
            _handleRect.AnchorMax = new Vector2(start + _size, 1f);
        }
        else
        {
            var top = 1f - start - _size;
            _handleRect.AnchorMin = new Vector2(0f, top);
            _handleRect.AnchorMax = new Vector2(1f, top + _size);
        }
    }
}
