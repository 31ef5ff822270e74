/*
 * Builds the small scene that the screenshot and share tests act on, and holds what they check.
 * The constructor starts a headless host, hooks up the log and a fake grabber, lays out the HUD
 * and only then creates the gallery and the script that refer to them. A press on Camera leads
 * through DemoScript to the grabber and on to the gallery, whose files land under Root. Tests call
 * AwaitSaves before reading results, and Dispose to clear the folders.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Screenshot;
using Lintas.Game.Social;

namespace Lintas.Game.Tests.Social;

/// <summary>
/// A screen with controls, a watermark, a preview, the console label and the camera's DemoScript on a gallery
/// in throw-away folders. The grabber notes what was on screen at the moment of each capture.
/// </summary>
internal sealed class ScreenshotRig : IDisposable
{
    /// <summary>
    /// A fixed moment makes file names predictable, and an afternoon hour shows whether names use a
    /// twelve-hour clock.
    /// </summary>
    public static readonly DateTime TenPast10Pm = new(2026, 12, 23, 22, 15, 30);

    public ScreenshotRig(bool hideGUI = false)
    {
        // The random part keeps tests that run at the same time out of each other's folders.
        Root = Path.Combine(Path.GetTempPath(), "lintas-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Host = new HeadlessHost(frameTime: 1f / 30f);
        // Subscribed before the scene is built, so lines logged during set-up are collected as
        // well.
        Host.Log.MessageReceived += m => Lines.Add(m.Text);
        var grabber = new WatchingGrabber(this);
        Host.Runtime.Capture.Grabber = grabber;
        var scene = Host.Runtime.Scenes.Active;
        var hud = Ui.Canvas(scene, "HUD");
        Controls = hud.AddComponent<CanvasGroup>();
        Ui.Button(hud, "Camera", "Camera", Ui.TopRight, new(-70, 40), new(120, 50));
        var mark = Ui.Canvas(scene, "Watermark Canvas", 5);
        // Starts invisible, so a watermark alpha of 1 in AtCapture can only come from the script
        // raising it for the picture.
        Watermark = mark.AddComponent(new CanvasGroup { Alpha = 0 });
        Preview = Ui.Image(hud, "Preview", Ui.TopRight, new(-120, 200), new(224, 126), new Color(1, 1, 1, 0));
        Console = Ui.Label(hud, "Console", "", Ui.Bottom, new(0, -40), new(600, 40));
        Gallery = scene.CreateObject("Gallery").AddComponent(new DesktopGallery
        {
            dataFolder = Path.Combine(Root, "data"),
            galleryFolder = Path.Combine(Root, "Pictures"),
            clock = () => TenPast10Pm,
        });
        // The script is passed in with its fields already filled, so the gallery, canvas groups
        // and labels above must exist first.
        Demo = hud.AddComponent(new DemoScript
        {
            hideGUI = hideGUI,
            console = Console,
            ui = Controls,
            screenshot = Preview,
            waterMark = Watermark,
            texture = new Texture2D(8, 8) { Name = "badge" },
            url = "https://example.com/lintas",
            gallery = Gallery,
        });
        // Finds the Camera button, the one button on the HUD, and can be wired only after Demo is
        // assigned.
        hud.GetComponentInChildren<Button>()!.OnClick.AddListener(Demo.OnSaveScreenshotPress);
        Host.Step();
    }

    public string Root { get; }

    public HeadlessHost Host { get; }

    public List<string> Lines { get; } = [];

    public CanvasGroup Controls { get; }

    public CanvasGroup Watermark { get; }

    public Image Preview { get; }

    public Text Console { get; }

    public DesktopGallery Gallery { get; }

    public DemoScript Demo { get; }

    /// <summary>Watermark and controls opacity at each capture.</summary>
    public List<(float Watermark, float Controls)> AtCapture { get; } = [];

    public string GalleryAlbum => Path.Combine(Root, "Pictures", "Olvent");

    public string DataAlbum => Path.Combine(Root, "data", "Olvent");

    /// <summary>Steps until every save has been reported: the saves run at the end of a frame, the next one hears.</summary>
    public void AwaitSaves()
    {
        // Gives up after 10 frames, and the assertion then fails the test instead of letting it
        // loop for ever on a stuck save.
        Host.StepUntil(() => Gallery.PendingCount == 0, maxFrames: 10);
        Assert.Equal(0, Gallery.PendingCount);
    }

    public void Dispose()
    {
        // The host goes first so that it is finished with the folder before the delete. An
        // IOException from the delete is swallowed, so leftover files do not fail a test that
        // passed.
        Host.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class WatchingGrabber(ScreenshotRig rig) : IScreenGrabber
    {
        public Texture2D Grab(Rect area)
        {
            // Read inside the grab itself, since the script puts both opacities back afterwards
            // and a later look would miss them.
            rig.AtCapture.Add((rig.Watermark.Alpha, rig.Controls.Alpha));
            var t = new Texture2D((int)area.Width, (int)area.Height) { Name = "capture" };
            // One flat colour lets a test decode a saved file and recognise it by any pixel.
            t.Fill(new Color(0.2f, 0.4f, 0.6f));
            return t;
        }
    }
}
