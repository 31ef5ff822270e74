using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

/// <summary>
/// A vertical scroll area: <see cref="Content"/> moves inside <see cref="Viewport"/> when dragged or when the wheel
/// turns over it, never past its ends, and everything below the viewport is clipped to it when drawn. The content is
/// expected to hang from the viewport's top (anchor and pivot y 0); its anchored y goes negative as the view scrolls
/// down. <see cref="VerticalNormalizedPosition"/> is 1 at the top and 0 at the bottom.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _viewport;
    private Scrollbar? _verticalScrollbar;
    private float _lastReported = 1f;

    public RectTransform? Content { get; set; }

    /// <summary>The scroll area's own rectangle.</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The visible window onto the content; the scroll area's own rectangle when not set.</summary>
    public RectTransform? Viewport
    {
        get => _viewport ?? (Object is null ? null : GetComponent<RectTransform>());
        set
        {
            if (_viewport?.ClipOwner == this) _viewport.ClipOwner = null;
            _viewport = value;
            if (value != null) value.ClipOwner = this;
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            if (_verticalScrollbar?.Owner == this) _verticalScrollbar.Owner = null;
            _verticalScrollbar = value;
            if (value != null) value.Owner = this;
            Settle();
        }
    }

    /// <summary>Canvas units moved per unit of wheel movement.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Announced with (0, vertical position) whenever the position changes, by scrolling or by the content resizing.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition => new(0f, VerticalNormalizedPosition);

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the viewport's bottom;
    /// 1 while the content fits. Setting moves the content (kept in 0..1).</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var range = Range();
            return range <= 0f ? 1f : Math.Clamp(1f + Offset() / range, 0f, 1f);
        }
        set
        {
            if (Content == null || float.IsNaN(value)) return;
            var target = -(1f - Math.Clamp(value, 0f, 1f)) * Range();
            MoveContent(target - Offset());
        }
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) => MoveContent(eventData.Delta.Y / Canvas.ScaleFactorFor(Runtime));

    public void OnEndDrag(PointerEventData eventData) { }

    public void OnScroll(PointerEventData eventData) => MoveContent(eventData.ScrollDelta * ScrollSensitivity);

    protected internal override void Awake()
    {
        if (Viewport is { } v) v.ClipOwner = this;
    }

    internal void OnScrollbarMoved(Scrollbar bar, float value)
    {
        if (bar == _verticalScrollbar) VerticalNormalizedPosition = value;
    }

    /// <summary>Keeps the content within its ends, brings the scroll bar up to date and announces any change of position.</summary>
    internal void Settle()
    {
        if (Object is null || Content == null || Viewport == null) return;
        var offset = Offset();
        var clamped = Math.Clamp(offset, -Range(), 0f);
        if (clamped != offset) Content.AnchoredPosition += new Vector2(0f, clamped - offset);
        var position = VerticalNormalizedPosition;
        if (_verticalScrollbar != null)
        {
            var contentHeight = Content.Rect.Height;
            _verticalScrollbar.Size = contentHeight > 0 ? Math.Min(1f, Viewport.Rect.Height / contentHeight) : 1f;
            _verticalScrollbar.SetValueWithoutNotify(position);
        }
        if (position == _lastReported) return;
        _lastReported = position;
        OnValueChanged.Invoke(new Vector2(0f, position));
    }

    private void MoveContent(float dy)
    {
        if (Content == null || dy == 0f || !float.IsFinite(dy)) return;
        Content.AnchoredPosition += new Vector2(0f, dy);
        Settle();
    }

    /// <summary>How far the content's top sits above the viewport's top (negative when scrolled down), in canvas units.</summary>
    private float Offset() => Content == null || Viewport == null ? 0f : Content.Rect.Y - Viewport.Rect.Y;

    private float Range() => Content == null || Viewport == null ? 0f : MathF.Max(0f, Content.Rect.Height - Viewport.Rect.Height);
}
