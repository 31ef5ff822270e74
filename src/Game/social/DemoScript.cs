using System.Collections;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Ads;
using Lintas.Game.Platform.Screenshot;
using Lintas.Game.Platform.Share;
using Lintas.Game.State;

namespace Lintas.Game.Social;

/// <summary>
/// Screenshots of the drive: the camera button saves the screen with the watermark stamped in (and, with
/// <see cref="hideGUI"/>, without the controls) into the gallery album "Olvent" and shows it as a preview; the
/// share button sends the saved picture with a subject and a text with the store link to the share sheet. A
/// screenshot shows the game, never an advertisement: the ads are off the screen for the captured frame.
/// </summary>
internal sealed class DemoScript : Component
{
    public const string ScreenshotName = "MyScreenshot";
    public const string ScreenshotAlbum = "Olvent";

    public bool hideGUI;
    public Texture2D? texture;
    public Text? console;
    public CanvasGroup? ui;
    public Image? screenshot;
    public CanvasGroup? waterMark;
    public string subject = "Best Game Android";
    public string body = "Please Download Now";
    public string url = GameLinks.Store;

    /// <summary>The screenshot and gallery component (configured per scene).</summary>
    public IScreenshotGallery? gallery;

    /// <summary>The advertisements kept out of screenshots; the game's ad overlay when the scene sets none.</summary>
    public AdOverlay? ads { get; private set; }

    private int _adsHiddenAt = -1;

    protected override void OnEnable()
    {
        if (gallery == null) return;
        gallery.ScreenshotTaken += ScreenshotTaken;
        gallery.ScreenshotSaved += ScreenshotSaved;
        gallery.ImageSaved += ImageSaved;
    }

    protected override void OnDisable()
    {
        if (gallery == null) return;
        gallery.ScreenshotTaken -= ScreenshotTaken;
        gallery.ScreenshotSaved -= ScreenshotSaved;
        gallery.ImageSaved -= ImageSaved;
    }

    public void OnSaveScreenshotPress()
    {
        ads ??= Runtime.FindObjectOfType<AdOverlay>();
        if (ads is { IsAlive: true, Shown: true })
        {
            ads.Shown = false;
            _adsHiddenAt = Time.FrameCount;
        }
        gallery?.SaveScreenshot(ScreenshotName, ScreenshotAlbum, "jpeg", new Rect(0, 0, 0, 0));
        if (waterMark != null) waterMark.Alpha = 1;
        if (hideGUI && ui != null) ui.Alpha = 0;
    }

    /// <summary>The frame after the capture (whether or not a picture came) the ads are back.</summary>
    protected override void Update()
    {
        if (_adsHiddenAt >= 0 && Time.FrameCount > _adsHiddenAt) ShowAdsAgain();
    }

    private void ShowAdsAgain()
    {
        if (ads is { IsAlive: true }) ads.Shown = true;
        _adsHiddenAt = -1;
    }

    public void ScreenshotTaken(Texture2D image)
    {
        if (_adsHiddenAt >= 0) ShowAdsAgain();
        if (screenshot != null)
        {
            screenshot.Sprite = new Sprite(image, new Rect(0, 0, image.Width, image.Height)) { Name = image.Name };
            screenshot.Color = Color.White;
        }
        if (ui != null) ui.Alpha = 1;
        if (waterMark != null) waterMark.Alpha = 0;
    }

    public void ScreenshotSaved(string path)
    {
        if (console != null) console.Value = path;
        Log.Info(path);
    }

    public void OnSaveImagePress()
    {
        if (texture != null) gallery?.SaveImage(texture, "MyImage", "MyImages", "png");
    }

    public void ImageSaved(string path)
    {
        if (console != null) console.Value = console.Value + "\n" + (texture?.Name ?? "") + " finished saving to " + path;
    }

    public void SembunyiWatermark()
    {
        if (waterMark != null) waterMark.Alpha = 0;
    }

    public void ShareGambar()
    {
        var message = console?.Value ?? "";
        Log.Info(message);
        StartRoutine(shareScreenshot(message));
    }

    /// <summary>Sends the picture at <paramref name="destination"/> with the subject and text. A destination that
    /// is no saved picture (nothing saved yet, "DENIED", "TIMEOUT", several lines) would send a broken file to the
    /// receiving app, so the text goes alone and the sheet says there is no picture.</summary>
    public IEnumerator shareScreenshot(string destination)
    {
        yield return Wait.EndOfFrame;
        var withPicture = IsSavedPicture(destination);
        if (!withPicture) Log.Warning($"share: '{destination}' is not a saved picture; sharing the text only");
        AndroidShare.Send(subject, body + url, withPicture ? destination : null);
    }

    /// <summary>One line naming a picture file that is there.</summary>
    public static bool IsSavedPicture(string text) =>
        text.Length > 0 && text.IndexOfAny(['\n', '\r']) < 0 && Path.IsPathFullyQualified(text) && File.Exists(text);
}
