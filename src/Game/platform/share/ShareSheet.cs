using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;

namespace Lintas.Game.Platform.Share;

/// <summary>
/// The game's "Share Via" sheet, opened by a share: it shows the subject, the text and the picture, and offers
/// what this desktop can do with them: copy the text, copy the picture's path, open the picture's folder, write
/// an e-mail, or cancel. The number keys choose too, in the order shown. A share whose picture is not on disk
/// offers the text only and says so. What was chosen shows for a moment once the sheet closes.
/// </summary>
internal sealed class ShareSheet : Component
{
    public const int SortOrder = 800;
    private const float StatusSeconds = 3f;
    private static readonly Vector2 PreviewSize = new(320, 180);

    private SceneObject _cover = null!;
    private Text _title = null!;
    private Text _subject = null!;
    private Text _text = null!;
    private Text _note = null!;
    private Text _status = null!;
    private Image _preview = null!;
    private readonly List<Choice> _choices = [];
    private readonly List<Choice> _shown = [];
    private Task<Texture2D>? _thumbnail;
    private float _statusUntil;

    /// <summary>Where the sheet's choices go; the desktop's own by default.</summary>
    public DesktopShareTargets? targets;

    /// <summary>The chooser intent the sheet was opened with, and the intent it shares.</summary>
    public ShareIntent? Chooser { get; private set; }

    public ShareIntent? Shared { get; private set; }

    /// <summary>The picture file being shared, when the intent names one that exists.</summary>
    public string? PicturePath { get; private set; }

    public bool IsOpen => _cover is { IsAlive: true, ActiveSelf: true };

    /// <summary>The line shown after a choice (empty once it has faded).</summary>
    public string Status => _status?.Value ?? "";

    /// <summary>Opens the sheet for <paramref name="intent"/> (a chooser, or a plain intent) in the running scene.</summary>
    public static ShareSheet Show(Runtime runtime, ShareIntent intent)
    {
        var sheet = runtime.FindObjectOfType<ShareSheet>(includeInactive: true)
            ?? runtime.Scenes.Active.CreateObject("Share Sheet").AddComponent<ShareSheet>();
        sheet.Object.SetActive(true);
        sheet.Open(intent);
        return sheet;
    }

    protected override void Awake() => Build();

    public void Open(ShareIntent intent)
    {
        Chooser = intent;
        Shared = intent.Target ?? intent;
        var stream = Shared.Stream;
        PicturePath = stream?.LocalPath is { } path && Path.IsPathFullyQualified(path) && File.Exists(path) ? path : null;
        _title.Value = intent.Title ?? "Share Via";
        _subject.Value = Shared.Subject ?? "";
        _text.Value = Shared.Text ?? "";
        _note.Value = PicturePath != null
            ? $"Picture: {Path.GetFileName(PicturePath)}\nin {Path.GetDirectoryName(PicturePath)}"
            : stream != null
                ? "The picture is not on this computer, so only the text is shared."
                : "Text only: no picture is attached.";
        LayOut(PicturePath != null);
        _preview.Sprite = null;
        _preview.Color = new Color(1, 1, 1, 0);
        _thumbnail = PicturePath is { } picture ? Runtime.Work.Run(() => Texture2D.Load(picture).Scaled((int)PreviewSize.X, (int)PreviewSize.Y)) : null;
        _status.Value = "";
        _cover.SetActive(true);
        Log.Info($"share sheet: \"{_title.Value}\", {Shared.Type}, {(PicturePath != null ? "picture " + PicturePath : "text only")}");
    }

    public void CopyText() => Choose(Targets.CopyText(SharedText(), out var m), m);

    public void CopyPicturePath()
    {
        if (PicturePath != null) Choose(Targets.CopyText(PicturePath, out var m), m);
    }

    public void OpenFolder()
    {
        if (PicturePath != null) Choose(Targets.OpenFolder(Path.GetDirectoryName(PicturePath)!, out var m), m);
    }

    public void Email()
    {
        var text = Shared?.Text ?? "";
        var body = PicturePath != null ? text + "\n\n" + PicturePath : text;
        Choose(Targets.ComposeMail(Shared?.Subject ?? "", body, out var m), m);
    }

    public void Cancel() => Close("");

    protected override void Update()
    {
        if (_thumbnail is { IsCompleted: true } thumbnail)
        {
            _thumbnail = null;
            if (thumbnail.IsCompletedSuccessfully)
            {
                var t = thumbnail.Result;
                _preview.Sprite = new Sprite(t);
                _preview.Color = Color.White;
            }
            else
            {
                Log.Warning($"share sheet: the picture could not be shown: {thumbnail.Exception?.GetBaseException().Message}");
            }
        }
        if (_status.Value.Length > 0 && Time.RealtimeSinceStartup >= _statusUntil) _status.Value = "";
        if (!IsOpen) return;
        var input = Runtime.Input;
        for (var i = 0; i < _shown.Count && i < DigitKeys.Length; i++)
        {
            if (!input.GetKeyDown(DigitKeys[i])) continue;
            _shown[i].Action();
            break;
        }
    }

    private static readonly Key[] DigitKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    /// <summary>Shows the choices that apply, evenly along the bottom, numbered for the keys; a text-only share
    /// puts its note in the middle where the picture would be.</summary>
    private void LayOut(bool withPicture)
    {
        _shown.Clear();
        foreach (var c in _choices)
        {
            var applies = withPicture || !c.NeedsPicture;
            c.Button.Object.SetActive(applies);
            if (applies) _shown.Add(c);
        }
        const float width = 134, gap = 10;
        var left = -(_shown.Count * width + (_shown.Count - 1) * gap) / 2 + width / 2;
        for (var i = 0; i < _shown.Count; i++)
        {
            _shown[i].Button.RectTransform!.AnchoredPosition = new Vector2(left + i * (width + gap), -50);
            _shown[i].Label.Value = $"{i + 1}  {_shown[i].Name}";
        }
        var note = _note.RectTransform!;
        note.AnchorMin = note.AnchorMax = withPicture ? Ui.TopRight : Ui.Top;
        note.AnchoredPosition = withPicture ? new Vector2(-200, 260) : new Vector2(0, 260);
        note.SizeDelta = withPicture ? new Vector2(360, 120) : new Vector2(680, 120);
        _note.Alignment = withPicture ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
    }

    private sealed record Choice(Button Button, Text Label, Action Action, string Name, bool NeedsPicture);

    private DesktopShareTargets Targets => targets ??= new DesktopShareTargets(Log, DesktopShareTargets.SystemClipboard);

    private string SharedText() => string.Join("\n", new[] { Shared?.Subject, Shared?.Text }.Where(s => !string.IsNullOrEmpty(s)));

    private void Choose(bool done, string message)
    {
        if (done) Close(message);
        else Show(message);
    }

    private void Close(string message)
    {
        _cover.SetActive(false);
        _thumbnail = null;
        Show(message);
    }

    private void Show(string message)
    {
        _status.Value = message;
        _statusUntil = Time.RealtimeSinceStartup + StatusSeconds;
    }

    private void Build()
    {
        Object.AddComponent<RectTransform>();
        Object.AddComponent(new Canvas { SortOrder = SortOrder });
        _cover = Ui.Cover(Object, "Share Cover", new Color(0, 0, 0, 0.6f)).Object;
        var card = Ui.Panel(_cover, "Share Card", Ui.Centre, Vector2.Zero, new Vector2(760, 470), new Color(0.09f, 0.11f, 0.15f, 0.97f)).Object;
        _title = Ui.Label(card, "Share Title", "Share Via", Ui.Top, new Vector2(0, 36), new Vector2(700, 40), 30, TextAnchor.MiddleCenter, Ui.AccentColor);
        _subject = Ui.Label(card, "Share Subject", "", Ui.Top, new Vector2(0, 86), new Vector2(700, 30), 22);
        _subject.Bold = true;
        _text = Ui.Label(card, "Share Text", "", Ui.Top, new Vector2(0, 128), new Vector2(700, 48), 18);
        _preview = Ui.Image(card, "Share Preview", Ui.TopLeft, new Vector2(40 + PreviewSize.X / 2, 170 + PreviewSize.Y / 2), PreviewSize, new Color(1, 1, 1, 0));
        _preview.PreserveAspect = true;
        _preview.RaycastTarget = false;
        _note = Ui.Label(card, "Share Note", "", Ui.TopRight, new Vector2(-200, 260), new Vector2(360, 120), 17, TextAnchor.MiddleLeft);
        foreach (var (name, label, action, needsPicture, color) in new (string, string, Action, bool, Color?)[]
                 {
                     ("Share Copy Text", "Copy text", CopyText, false, null),
                     ("Share Copy Path", "Copy path", CopyPicturePath, true, null),
                     ("Share Open Folder", "Open folder", OpenFolder, true, null),
                     ("Share Email", "E-mail", Email, false, null),
                     ("Share Cancel", "Cancel", Cancel, false, Ui.QuietColor),
                 })
        {
            var button = Ui.Button(card, name, label, Ui.Bottom, new Vector2(0, -50), new Vector2(134, 56), color, 17, action);
            _choices.Add(new Choice(button, button.Object.GetComponentInChildren<Text>()!, action, label, needsPicture));
        }
        // Keyboard and gamepad work the choices; Escape / B cancels.
        var cancel = _choices[^1].Button;
        _cover.AddComponent(new UiNavigationPanel { First = _choices[0].Button, BackControls = { cancel } });
        _status = Ui.Label(Object, "Share Status", "", Ui.Bottom, new Vector2(0, -150), new Vector2(700, 40), 22, TextAnchor.MiddleCenter, Ui.AccentColor);
        _status.RaycastTarget = false;
        _cover.SetActive(false);
    }
}
