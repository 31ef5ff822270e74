using Lintas.Engine.Input;

namespace Lintas.Engine.UI;

/// <summary>
/// A one-line text input. Pressing it focuses it for editing: typed characters are appended (up to
/// <see cref="CharacterLimit"/>), Backspace deletes the last one, Enter ends the edit. Losing focus also ends it;
/// either way <see cref="OnEndEdit"/> hears the text. The text shows through <see cref="TextComponent"/>, and
/// <see cref="Placeholder"/> shows while the text is empty.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    private int _characterLimit;
    private Text? _textComponent;
    private Graphic? _placeholder;

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The text; setting a different one announces <see cref="OnValueChanged"/>. Null counts as empty.</summary>
    public string Text
    {
        get => _text;
        set => Set(value, notify: true);
    }

    /// <summary>Most characters the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            Set(_text, notify: true);
        }
    }

    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            UpdateDisplay();
        }
    }

    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateDisplay();
        }
    }

    /// <summary>Being edited: typed characters come here.</summary>
    public bool IsFocused { get; private set; }

    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    /// <summary>Starts editing, as a press on the field does.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        if (Runtime.Ui.Focused != this) Runtime.Ui.Focused = this;
    }

    /// <summary>Ends editing and announces <see cref="OnEndEdit"/>; does nothing when not editing.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData eventData) => ActivateInputField();

    internal override void OnFocusLost() => DeactivateInputField();

    protected internal override void OnDisable() => DeactivateInputField();

    internal void ProcessKeys(InputState input)
    {
        if (!IsFocused) return;
        var text = _text;
        foreach (var c in input.TypedText)
            if (!char.IsControl(c)) text += c;
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        Set(text, notify: true);
        if (input.GetKeyDown(Key.Enter)) DeactivateInputField();
    }

    private void Set(string? value, bool notify)
    {
        var v = value ?? "";
        if (_characterLimit > 0 && v.Length > _characterLimit) v = v[.._characterLimit];
        var changed = v != _text;
        _text = v;
        UpdateDisplay();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateDisplay()
    {
        if (_textComponent != null) _textComponent.Value = _text;
        if (_placeholder != null) _placeholder.Enabled = _text.Length == 0;
    }
}
