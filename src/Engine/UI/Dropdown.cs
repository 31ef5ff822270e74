using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

/// <summary>
/// A drop-down list. A click opens a list of rows, one per option, below the control; clicking a row chooses that
/// option and closes the list, clicking anywhere else just closes it. The list and a screen-wide blocker behind it are
/// created on the canvas's top level when opened (so they draw over everything else) and destroyed when closed.
/// Rows are named "Item {index}: {option}".
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int _value;
    private SceneObject? _list;
    private SceneObject? _blocker;

    public List<string> Options { get; } = [];

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>Shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Row height in canvas units; the control's own height when 0.</summary>
    public float ItemHeight { get; set; }

    public Color ListColor { get; set; } = new(0.95f, 0.95f, 0.95f);

    public Color ItemTextColor { get; set; } = Color.Black;

    public float ItemFontSize { get; set; } = 22f;

    /// <summary>Index of the chosen option, kept within the options (0 when there are none). Setting a different one
    /// announces <see cref="OnValueChanged"/> and refreshes the caption.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public bool IsExpanded => _list != null;

    /// <summary>The open list's object (its rows are its children), or null.</summary>
    internal SceneObject? List => _list;

    /// <summary>The list's rows while it is open, top to bottom.</summary>
    public IReadOnlyList<Button> Items => _list?.GetComponentsInChildren<Button>() ?? [];

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text in the caption (after the options changed).</summary>
    public void RefreshShownValue()
    {
        if (CaptionText != null) CaptionText.Value = _value >= 0 && _value < Options.Count ? Options[_value] : "";
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list; does nothing when it is already open.</summary>
    public void Show()
    {
        var own = RectTransform;
        if (IsExpanded || own == null || !IsActiveAndEnabled) return;
        var root = own;
        while (root.ParentRect is { } p) root = p;
        var r = own.Rect;
        var origin = root.Rect;
        var rowHeight = ItemHeight > 0 ? ItemHeight : r.Height;

        _blocker = Ui.Widget(Object.Scene, "Blocker", root.Transform);
        _blocker.GetComponent<RectTransform>()!.Stretch();
        _blocker.AddComponent(new Image { Color = Color.Clear });
        _blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        _list = Ui.Widget(Object.Scene, "Dropdown List", root.Transform);
        _list.GetComponent<RectTransform>()!.SetTopLeft(new Vector2(r.X - origin.X, r.YMax - origin.Y), new Vector2(r.Width, rowHeight * Options.Count));
        _list.AddComponent(new Image { Color = ListColor });
        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            var row = Ui.Button(_list, $"Item {i}: {Options[i]}", Options[i], Vector2.Zero, Vector2.Zero, Vector2.Zero).Object;
            row.GetComponent<RectTransform>()!.SetTopLeft(new Vector2(0, rowHeight * i), new Vector2(r.Width, rowHeight));
            row.GetComponent<Image>()!.Color = index == _value ? new Color(0.8f, 0.87f, 1f) : ListColor;
            if (row.GetComponentInChildren<Text>() is { } label)
            {
                label.Color = ItemTextColor;
                label.FontSize = ItemFontSize;
            }
            row.GetComponent<Button>()!.OnClick.AddListener(() => Choose(index));
        }
    }

    /// <summary>Closes the list; does nothing when it is closed.</summary>
    public void Hide()
    {
        foreach (var o in new[] { _list, _blocker })
        {
            if (o is not { IsAlive: true }) continue;
            o.SetActive(false);
            Runtime.Destroy(o);
        }
        _list = null;
        _blocker = null;
    }

    protected internal override void OnDisable() => Hide();

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }

    private void Set(int value, bool notify)
    {
        var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        var changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(v);
    }
}
