using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

/// <summary>
/// The rectangle of a UI object, relative to its parent's. Canvas units, x right and y down: anchor (0, 0) is the
/// parent's top-left corner and (1, 1) its bottom-right; a positive anchored y moves the widget down. The pivot is the
/// point, as a fraction of the widget's own size, that the anchored position places and that rotation turns about.
/// Rectangles are computed whenever they are read, so they always follow the current screen size. Main thread only.
/// </summary>
public sealed class RectTransform : Component
{
    private const float DegToRad = MathF.PI / 180f;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pivot position relative to the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the distance between the anchors; the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Top-left corner's offset from the top-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>Bottom-right corner's offset from the bottom-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>Turn about the pivot in degrees, counter-clockwise on screen; it is the transform's own roll.</summary>
    public float LocalRotationZ
    {
        get
        {
            var q = Transform.LocalRotation;
            var deg = 2f * MathF.Atan2(q.Z, q.W) / DegToRad;
            return deg > 180f ? deg - 360f : deg <= -180f ? deg + 360f : deg;
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * DegToRad);
    }

    /// <summary>Scale about the pivot, applied to this widget and its children; the transform's own x and y scale.</summary>
    public Vector2 LocalScale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>The nearest ancestor's rectangle transform; null at a canvas root.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.Object.GetComponent<RectTransform>() is { } rt) return rt;
            return null;
        }
    }

    /// <summary>The rectangle in canvas units, before any rotation or scale. A root covers the whole screen.</summary>
    public Rect Rect
    {
        get
        {
            var parent = ParentRect;
            if (parent == null)
            {
                var k = Canvas.ScaleFactorFor(Runtime);
                return new Rect(0, 0, Runtime.ScreenWidth / k, Runtime.ScreenHeight / k);
            }
            var p = parent.Rect;
            var origin = new Vector2(p.X, p.Y);
            var parentSize = new Vector2(p.Width, p.Height);
            var aMin = origin + AnchorMin * parentSize;
            var aMax = origin + AnchorMax * parentSize;
            var size = aMax - aMin + SizeDelta;
            var pivotAt = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
            var topLeft = pivotAt - size * Pivot;
            return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
        }
    }

    /// <summary>Maps canvas units (unrotated) to screen pixels, with every ancestor's rotation and scale.</summary>
    public Matrix3x2 CanvasToScreen
    {
        get
        {
            var parent = ParentRect;
            var parentMatrix = parent?.CanvasToScreen ?? Matrix3x2.CreateScale(Canvas.ScaleFactorFor(Runtime));
            if (parent == null) return parentMatrix;
            var pivot = PivotPoint(Rect);
            var scale = LocalScale;
            return Matrix3x2.CreateScale(scale.X, scale.Y, pivot) * Matrix3x2.CreateRotation(-LocalRotationZ * DegToRad, pivot) * parentMatrix;
        }
    }

    /// <summary>The pivot in screen pixels: the centre of any rotation.</summary>
    public Vector2 ScreenPivot => Vector2.Transform(PivotPoint(Rect), CanvasToScreen);

    /// <summary>The rectangle's centre in screen pixels, wherever rotation took it.</summary>
    public Vector2 ScreenCenter => Vector2.Transform(Rect.Center, CanvasToScreen);

    /// <summary>Total turn on screen in degrees, clockwise (y down), this widget's and its ancestors'.</summary>
    public float ScreenRotation
    {
        get
        {
            var m = CanvasToScreen;
            return MathF.Atan2(m.M12, m.M11) / DegToRad;
        }
    }

    /// <summary>The rectangle in screen pixels, unrotated, placed so its pivot sits at <see cref="ScreenPivot"/>;
    /// drawing turns it by <see cref="ScreenRotation"/> about that pivot.</summary>
    public Rect ScreenRect
    {
        get
        {
            var m = CanvasToScreen;
            var r = Rect;
            var sx = new Vector2(m.M11, m.M12).Length();
            var sy = new Vector2(m.M21, m.M22).Length();
            var pivot = Vector2.Transform(PivotPoint(r), m);
            var w = r.Width * sx;
            var h = r.Height * sy;
            return new Rect(pivot.X - w * Pivot.X, pivot.Y - h * Pivot.Y, w, h);
        }
    }

    /// <summary>The screen-pixel rectangle descendants are clipped to (the intersection of every enclosing scroll
    /// viewport), or null when nothing clips this widget.</summary>
    public Rect? ClipRect
    {
        get
        {
            Rect? clip = null;
            for (var rt = ParentRect; rt != null; rt = rt.ParentRect)
            {
                if (rt.ClipOwner is not { IsActiveAndEnabled: true } owner || owner.Viewport != rt) continue;
                clip = clip is { } c ? Intersect(c, rt.ScreenBounds) : rt.ScreenBounds;
            }
            return clip;
        }
    }

    /// <summary>The axis-aligned screen box around the (possibly rotated) rectangle.</summary>
    public Rect ScreenBounds
    {
        get
        {
            var m = CanvasToScreen;
            var r = Rect;
            var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
            var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
            var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
            var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The scroll area whose viewport this is; its descendants are clipped to it.</summary>
    internal ScrollRect? ClipOwner { get; set; }

    /// <summary>A screen point in this widget's canvas units (rotation undone); null when the widget is squashed flat.</summary>
    public Vector2? ScreenToCanvas(Vector2 screenPoint) =>
        Matrix3x2.Invert(CanvasToScreen, out var inverse) ? Vector2.Transform(screenPoint, inverse) : null;

    /// <summary>Whether a screen point lies on the widget, rotation included (clipping is not considered).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenToCanvas(screenPoint) is { } p && Rect.Contains(p);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Anchors both corners at one point of the parent and sets the pivot there too.</summary>
    public void SetAnchors(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
        Pivot = point;
    }

    /// <summary>Fills the parent, less <paramref name="inset"/> canvas units on every side.</summary>
    public void Stretch(float inset = 0f) => Stretch(inset, inset, inset, inset);

    /// <summary>Fills the parent, less a separate inset from each of its edges.</summary>
    public void Stretch(float left, float top, float right, float bottom)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
    }

    /// <summary>A band across the parent between a left and a right inset, <paramref name="height"/> tall, its top
    /// edge <paramref name="top"/> below the parent's top: it grows wider with the parent and stays put.</summary>
    public void StretchAcross(float left, float right, float top, float height)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = new Vector2(1, 0);
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, top + height);
    }

    /// <summary>A band across the parent like <see cref="StretchAcross"/>, its bottom edge <paramref name="bottom"/>
    /// above the parent's bottom, so it follows the bottom edge.</summary>
    public void StretchAcrossBottom(float left, float right, float bottom, float height)
    {
        AnchorMin = new Vector2(0, 1);
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, -bottom - height);
        OffsetMax = new Vector2(-right, -bottom);
    }

    /// <summary>A column down the parent between a top and a bottom inset, <paramref name="width"/> wide, its left
    /// edge <paramref name="left"/> from the parent's left: it grows taller with the parent.</summary>
    public void StretchDown(float left, float width, float top, float bottom)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = new Vector2(0, 1);
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(left + width, -bottom);
    }

    /// <summary>Places the widget at a fixed size and position relative to the parent's top-left corner.</summary>
    public void SetTopLeft(Vector2 position, Vector2 size)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        Pivot = Vector2.Zero;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    private Vector2 PivotPoint(Rect r) => new(r.X + r.Width * Pivot.X, r.Y + r.Height * Pivot.Y);

    internal static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var w = MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x);
        var h = MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y);
        return new Rect(x, y, w, h);
    }
}
