using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

/// <summary>
/// The event system and layout of the retained UI. Each frame, before the fixed steps, <see cref="ProcessInput"/>
/// hit-tests the pointer top-down over the active canvases (higher sort order first, then later siblings before
/// earlier ones) and delivers press, drag, release, click and wheel events to the nearest handler above the widget
/// hit, and the frame's typed text to the focused text input. Before drawing, <see cref="Layout"/> settles scroll
/// areas and control tints; the renderer then asks for <see cref="CollectDrawList"/>. Main thread only.
/// </summary>
public sealed partial class UiSystem
{
    private readonly Runtime _runtime;
    private readonly List<Graphic> _graphics = [];
    private readonly List<Selectable> _selectables = [];
    private readonly List<ScrollRect> _scrolls = [];
    private readonly List<Canvas> _canvases = [];
    private Selectable? _focused;

    internal UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        Navigation = new UiNavigation(runtime, this);
    }

    /// <summary>Keyboard and gamepad work on the panels (focus moves, presses, backing out).</summary>
    public UiNavigation Navigation { get; }

    /// <summary>The focused control: the last one pressed (a text input being edited is one), or null after a press
    /// on anything else. Setting it moves the focus; the control losing it ends any edit.</summary>
    public Selectable? Focused
    {
        get => _focused;
        set
        {
            if (_focused == value) return;
            var old = _focused;
            _focused = value;
            if (old is { IsAlive: true }) _runtime.Safely(old, static c => ((Selectable)c).OnFocusLost());
        }
    }

    /// <summary>A text input is being edited, so the game should leave typed keys to it.</summary>
    public bool IsEditingText => _focused is InputField { IsFocused: true };

    /// <summary>The pointer is over a raycast target, or holds a press that began on one, or an immediate-mode
    /// control took this frame's release. The game checks it to leave such clicks out of the world.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>An immediate-mode control took this frame's release (see <see cref="ConsumePointer"/>).</summary>
    public bool PointerConsumed { get; private set; }

    /// <summary>The widget object under the pointer at the last input pass, or null.</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>Pixels the pointer must move from where it was pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>The first active object with this name that has a rectangle transform, or null.</summary>
    public SceneObject? FindWidget(string name)
    {
        foreach (var s in _runtime.LiveScenes)
            foreach (var o in s.Objects)
                if (o.Name == name && o.ActiveInHierarchy && o.GetComponent<RectTransform>() != null) return o;
        return null;
    }

    /// <summary>Root canvases that are active, in drawing order (sort order, then creation order).</summary>
    public List<Canvas> ActiveCanvases()
    {
        var list = new List<Canvas>();
        CollectCanvases(list);
        return list;
    }

    internal void CollectCanvasesInto(List<Canvas> canvases) => CollectCanvases(canvases);

    /// <summary>Fills <paramref name="canvases"/> (cleared first) with the active root canvases in drawing order.</summary>
    private void CollectCanvases(List<Canvas> canvases)
    {
        canvases.Clear();
        foreach (var c in _runtime.ComponentsOf<Canvas>())
        {
            if (!c.IsActiveAndEnabled || c.Object.Transform.Parent?.Object.GetComponentInParent<Canvas>() != null) continue;
            // Equal sort orders keep their creation order.
            var at = canvases.Count;
            while (at > 0 && canvases[at - 1].SortOrder > c.SortOrder) at--;
            canvases.Insert(at, c);
        }
    }

    /// <summary>Settles scroll areas (content kept within its ends, scroll bars matched) and tints controls for
    /// hover and press. Runs before drawing; rectangles themselves are always current.</summary>
    internal void Layout()
    {
        Collect();
        foreach (var s in _scrolls) _runtime.Safely(s, static c => ((ScrollRect)c).Settle());
        var keyFocus = Navigation.Highlighted;
        foreach (var sel in _selectables)
        {
            var hovered = Hovered is { IsAlive: true } h && h.Transform.IsChildOf(sel.Transform);
            sel.ApplyTint(hovered || sel == keyFocus, hovered && _pressObj == sel.Object);
        }
    }

    /// <summary>
    /// Marks this frame's pointer release as taken by an immediate-mode control. The immediate pass runs after the
    /// retained widgets have had the release, so this does not take it back from them; it makes
    /// <see cref="IsPointerOverUi"/> and <see cref="PointerConsumed"/> true for the rest of the frame so that later
    /// processing (end-of-frame routines) does not use the same release again. Cleared at the next input pass.
    /// </summary>
    internal void ConsumePointer()
    {
        PointerConsumed = true;
        IsPointerOverUi = true;
    }

    /// <summary>Gathers the UI again after something changed what is shown within the input pass.</summary>
    internal void Recollect() => Collect();

    /// <summary>Gathers the graphics (in drawing order), controls and scroll areas of the active canvases.</summary>
    private void Collect()
    {
        _graphics.Clear();
        _selectables.Clear();
        _scrolls.Clear();
        CollectCanvases(_canvases);
        foreach (var canvas in _canvases) CollectTree(canvas.Object);
        _canvases.Clear();
    }

    /// <summary>Parents before children, siblings in order; a hidden object hides its whole subtree.</summary>
    private void CollectTree(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        foreach (var c in o.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Graphic g when o.GetComponent<RectTransform>() != null:
                    _graphics.Add(g);
                    break;
                case Selectable sel:
                    _selectables.Add(sel);
                    break;
                case ScrollRect sr:
                    _scrolls.Add(sr);
                    break;
            }
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectTree(children[i].Object);
    }
}
