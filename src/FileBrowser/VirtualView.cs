using System.Globalization;
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

/// <summary>
/// A list of any length in a vertical scroll area that keeps only about a screenful of row widgets alive. Rows are
/// built from <see cref="_tRowTemplate"/> and laid out like the hidden <see cref="_tTemplate"/> under its parent (the
/// scroll area's content); as the list scrolls, rows leaving one end are refilled through the callback and moved to
/// the other. Each row is named after the index of the item it shows.
/// <para>Positions below are measured upwards from the content's top (a row's y is minus its anchored y, since our
/// widgets count y downwards), so row i sits at y = −(s + (s + h)(i + k)).</para>
/// </summary>
public sealed class VirtualView : Component
{
    public RectTransform? _tTemplate;
    public float _fHeight = 40f;
    public float _fSpacing = 2f;
    public Action<SceneObject, int>? _tCallback;
    public ScrollRect? _tScrollRect;
    public List<RectTransform> _tView = [];
    public int _iTotalLength;
    public int _iStartSiblingIndex;

    /// <summary>Builds one row; the template widget only gives the layout and the parent.</summary>
    public Template? _tRowTemplate;

    /// <summary>A word the rows' names start with ("Favorite 3"), so two lists in one window name their rows apart;
    /// empty: a row is named by its index alone.</summary>
    public string _sRowName = "";

    private float _laidOutHeight = -1f;

    /// <summary>Row height plus spacing at the last layout, to keep the same items in view when it changes.</summary>
    private float _laidOutStep;

    private RectTransform? Content => _tScrollRect?.Content;

    protected override void Start()
    {
        _tScrollRect?.OnValueChanged.AddListener(UpdateView);
    }

    /// <summary>A window made taller or shorter needs more or fewer rows.</summary>
    protected override void LateUpdate()
    {
        var height = ScrollHeight();
        if (_tView.Count > 0 && height != _laidOutHeight) UpdateLook();
    }

    /// <summary>Shows <paramref name="iTotalListLength"/> items filled through <paramref name="tCallback"/>, replacing what was shown.</summary>
    public void CreateView(int iTotalListLength, Action<SceneObject, int> tCallback)
    {
        _iTotalLength = Math.Max(0, iTotalListLength);
        _tCallback = tCallback;
        ClearView();
        var pool = PoolSize();
        for (var i = 0; i < pool && i < _iTotalLength; i++)
        {
            var row = NewRow(i);
            SetY(row, RowY(i));
            _tView.Add(row);
        }
        SetContentHeight();
    }

    /// <summary>The list grew to <paramref name="iTotalListLength"/> items: rows are added while the pool has room, and
    /// the scroll position, the rows and what they show stay as they are.</summary>
    public void Extend(int iTotalListLength, Action<SceneObject, int> tCallback)
    {
        _tCallback = tCallback;
        _iTotalLength = Math.Max(0, iTotalListLength);
        var pool = PoolSize();
        var next = _tView.Count == 0 ? 0 : IndexOf(_tView[^1]) + 1;
        for (; _tView.Count < pool && next < _iTotalLength; next++)
        {
            var row = NewRow(next);
            SetY(row, RowY(next));
            _tView.Add(row);
        }
        SetContentHeight();
    }

    /// <summary>Removes every row and shows the top of the list.</summary>
    public void ClearView()
    {
        foreach (var row in _tView) Runtime.DestroyNow(row.Object);
        _tView.Clear();
        _iStartSiblingIndex = 0;
        if (Content is { } content)
        {
            foreach (var child in content.Transform.Children)
                if (child.Object.ActiveSelf) _iStartSiblingIndex++;
            content.AnchoredPosition = content.AnchoredPosition with { Y = 0f };
        }
        if (_tScrollRect?.VerticalScrollbar is { } bar) bar.Value = 1f;
    }

    /// <summary>Recycles rows after a scroll, one row per step, until the view is covered or an end of the list is reached.</summary>
    public void UpdateView(Vector2 tScollRectValue)
    {
        if (_tView.Count == 0 || Content is not { } content || _tScrollRect?.Viewport is not { } viewport || _tCallback == null) return;
        var h = _fHeight;
        var s = _fSpacing;
        var contentY = -content.AnchoredPosition.Y;
        var viewportHeight = viewport.Rect.Height;
        while (GetY(_tView[^1]) + contentY < -viewportHeight - h)
        {
            var i = IndexOf(_tView[0]) - 1;
            if (i < 0) break;
            var row = _tView[^1];
            Fill(row, i);
            SetY(row, GetY(_tView[0]) + h + s);
            row.Transform.SetSiblingIndex(_iStartSiblingIndex);
            _tView.RemoveAt(_tView.Count - 1);
            _tView.Insert(0, row);
        }
        while (GetY(_tView[0]) + contentY > h)
        {
            var i = IndexOf(_tView[^1]) + 1;
            if (i >= _iTotalLength) break;
            var row = _tView[0];
            Fill(row, i);
            SetY(row, GetY(_tView[^1]) - h - s);
            row.Transform.SetAsLastSibling();
            _tView.RemoveAt(0);
            _tView.Add(row);
        }
    }

    /// <summary>Lays everything out again after the row height (or the view's own height) changed.</summary>
    public void UpdateLook()
    {
        var pool = PoolSize();
        if (pool < _tView.Count)
        {
            for (var i = pool; i < _tView.Count; i++) Runtime.DestroyNow(_tView[i].Object);
            _tView.RemoveRange(pool, _tView.Count - pool);
        }
        else if (_tView.Count < pool && _tView.Count != _iTotalLength && _tCallback != null)
        {
            var next = _tView.Count == 0 ? 0 : IndexOf(_tView[^1]) + 1;
            for (var added = _tView.Count; added < pool && next < _iTotalLength; added++, next++)
                _tView.Add(NewRow(next));
        }
        if (_tTemplate != null) _tTemplate.SizeDelta = _tTemplate.SizeDelta with { Y = _fHeight };
        var oldStep = _laidOutStep;
        SetContentHeight();
        if (Content is not { } content) return;
        // The items at the top of the view stay there: the scroll offset follows the new row height.
        var step = _fHeight + _fSpacing;
        if (oldStep > 0f && step > 0f && oldStep != step)
        {
            var range = MathF.Max(0f, content.Rect.Height - (_tScrollRect?.Viewport?.Rect.Height ?? 0f));
            var offset = Math.Clamp(-content.AnchoredPosition.Y * step / oldStep, 0f, range);
            content.AnchoredPosition = content.AnchoredPosition with { Y = -offset };
        }
        var others = 0;
        foreach (var child in content.Transform.Children)
        {
            if (child.Object.GetComponent<RectTransform>() is not { } rt) continue;
            rt.SizeDelta = rt.SizeDelta with { Y = _fHeight };
            if (_tView.Contains(rt)) SetY(rt, RowY(IndexOf(rt)));
            else if (child.Object.ActiveSelf) SetY(rt, -(_fSpacing + (_fSpacing + _fHeight) * others++));
        }
        UpdateView(Vector2.Zero);
    }

    /// <summary>How many rows the view keeps: its height in rows plus two to three.</summary>
    public int PoolSize()
    {
        var step = _fHeight + _fSpacing;
        if (step <= 0f) return 0;
        return (int)MathF.Truncate((ScrollHeight() + 2f * _fHeight) / step) + 1;
    }

    /// <summary>The row showing item <paramref name="index"/>, or null when it is not in the pool.</summary>
    public RectTransform? RowOf(int index)
    {
        foreach (var row in _tView)
            if (IndexOf(row) == index) return row;
        return null;
    }

    /// <summary>Scrolls just far enough that item <paramref name="index"/> is inside the viewport.</summary>
    public void ScrollIntoView(int index)
    {
        if (Content is not { } content || _tScrollRect?.Viewport is not { } viewport || index < 0 || index >= _iTotalLength) return;
        var top = _fSpacing + (_fSpacing + _fHeight) * (index + _iStartSiblingIndex);
        var offset = -content.AnchoredPosition.Y;
        var visible = viewport.Rect.Height;
        var target = offset;
        if (top < offset) target = top - _fSpacing;
        else if (top + _fHeight > offset + visible) target = top + _fHeight + _fSpacing - visible;
        if (target == offset) return;
        var range = MathF.Max(0f, content.Rect.Height - visible);
        content.AnchoredPosition = content.AnchoredPosition with { Y = -Math.Clamp(target, 0f, range) };
        UpdateView(Vector2.Zero);
    }

    /// <summary>The item index a row records in its name (its last word).</summary>
    public static int IndexOf(RectTransform row)
    {
        var name = row.Object.Name.AsSpan();
        var digits = name[(name.LastIndexOf(' ') + 1)..];
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : -1;
    }

    private RectTransform NewRow(int index)
    {
        var parent = _tTemplate?.Transform.Parent ?? Content?.Transform ?? Transform;
        var o = _tRowTemplate != null ? Object.Scene.Instantiate(_tRowTemplate, Vector3.Zero, Quaternion.Identity) : Ui.Widget(Object.Scene, "row");
        o.Transform.SetParent(parent, keepWorld: false);
        var rt = o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
        if (_tTemplate != null)
        {
            rt.AnchorMin = _tTemplate.AnchorMin;
            rt.AnchorMax = _tTemplate.AnchorMax;
            rt.Pivot = _tTemplate.Pivot;
            rt.SizeDelta = _tTemplate.SizeDelta with { Y = _fHeight };
            rt.AnchoredPosition = _tTemplate.AnchoredPosition;
        }
        o.SetActive(true);
        Fill(rt, index);
        return rt;
    }

    private void Fill(RectTransform row, int index)
    {
        var number = index.ToString(CultureInfo.InvariantCulture);
        row.Object.Name = _sRowName.Length > 0 ? _sRowName + " " + number : number;
        _tCallback?.Invoke(row.Object, index);
    }

    private float RowY(int index) => -(_fSpacing + (_fSpacing + _fHeight) * (index + _iStartSiblingIndex));

    private void SetContentHeight()
    {
        if (Content is { } content)
            content.SizeDelta = content.SizeDelta with { Y = _fSpacing + (_fSpacing + _fHeight) * (_iTotalLength + _iStartSiblingIndex) };
        _laidOutHeight = ScrollHeight();
        _laidOutStep = _fHeight + _fSpacing;
    }

    private float ScrollHeight() => _tScrollRect?.RectTransform?.Rect.Height ?? 0f;

    private static float GetY(RectTransform row) => -row.AnchoredPosition.Y;

    private static void SetY(RectTransform row, float y) => row.AnchoredPosition = row.AnchoredPosition with { Y = -y };
}
