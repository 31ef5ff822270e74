using Lintas.Engine.Core;
using Lintas.Engine.Files;
using Lintas.Engine.Preferences;
using Lintas.Engine.Rendering;

namespace Lintas.Game.Platform.Screenshot;

/// <summary>
/// Screenshots and saved pictures on this desktop. The frame is captured through the runtime's end-of-frame hook;
/// encoding and writing run on a worker, one picture after another, so a capture costs the frame only the copy of
/// its pixels. The picture is kept in the album folder inside the game's data folder and copied into the
/// player's Pictures folder under the album's name, which is the desktop's gallery. Main thread only.
/// </summary>
internal sealed class DesktopGallery : Component, IScreenshotGallery
{
    public const string Timeout = "TIMEOUT";

    private readonly List<Pending> _pending = [];
    private Task _queue = Task.CompletedTask;

    /// <summary>The game's data folder; null for the one this run uses.</summary>
    public string? dataFolder;

    /// <summary>The gallery; null for the desktop's Pictures folder.</summary>
    public string? galleryFolder;

    /// <summary>Seconds a picture may take to reach the gallery before the save is reported as timed out.</summary>
    public float timeoutSeconds = 10f;

    /// <summary>The local time that names the files.</summary>
    public Func<DateTime> clock = () => DateTime.Now;

    public event Action<Texture2D>? ScreenshotTaken;

    public event Action<string>? ScreenshotSaved;

    public event Action<string>? ImageSaved;

    /// <summary>Saves still on their way.</summary>
    public int PendingCount => _pending.Count;

    public string DataFolderPath => dataFolder ?? DefaultDataFolder();

    public string GalleryFolderPath => galleryFolder ?? UserFolders.Pictures();

    public void SaveScreenshot(string fileName, string albumName, string fileType, Rect area)
    {
        Rect? wanted = area.X == 0 && area.Y == 0 && area.Width == 0 && area.Height == 0 ? null : area;
        var requested = Runtime.Capture.Request(wanted, picture =>
        {
            // A copy for the worker: the picture itself goes on to the screen as the preview.
            var copy = new Texture2D(picture.Width, picture.Height) { Name = picture.Name };
            Buffer.BlockCopy(picture.Pixels, 0, copy.Pixels, 0, copy.Pixels.Length);
            ScreenshotTaken?.Invoke(picture);
            Enqueue(copy, fileName, albumName, fileType, screenshot: true);
        });
        if (!requested) Log.Warning($"screenshot {fileName} not taken: the screen area was refused");
    }

    public void SaveImage(Texture2D image, string fileName, string albumName, string fileType)
    {
        ArgumentNullException.ThrowIfNull(image);
        var copy = new Texture2D(image.Width, image.Height) { Name = image.Name };
        Buffer.BlockCopy(image.Pixels, 0, copy.Pixels, 0, copy.Pixels.Length);
        Enqueue(copy, fileName, albumName, fileType, screenshot: false);
    }

    protected override void Update()
    {
        var now = Time.RealtimeSinceStartup;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            string result;
            if (p.Task.IsCompleted)
            {
                result = Finish(p);
            }
            else if (now >= p.Deadline)
            {
                Log.Warning($"{p.FileName}: the gallery did not confirm the picture within {timeoutSeconds:0.#} s");
                p.Task.ContinueWith(t => { _ = t.Exception; }, Runtime.Work.Scheduler);
                result = Timeout;
            }
            else
            {
                continue;
            }
            _pending.RemoveAt(i--);
            (p.Screenshot ? ScreenshotSaved : ImageSaved)?.Invoke(result);
        }
    }

    private void Enqueue(Texture2D picture, string fileName, string album, string fileType, bool screenshot)
    {
        var job = new GallerySaveJob(picture, fileName, album, string.Equals(fileType, "png", StringComparison.OrdinalIgnoreCase),
            DataFolderPath, GalleryFolderPath, clock());
        var task = _queue.ContinueWith(_ => job.Run(), Runtime.Work.Scheduler);
        _queue = task;
        _pending.Add(new Pending(task, Time.RealtimeSinceStartup + timeoutSeconds, screenshot, fileName));
    }

    private string Finish(Pending p)
    {
        if (!p.Task.IsCompletedSuccessfully)
        {
            Log.Error($"{p.FileName} could not be saved: {p.Task.Exception?.GetBaseException().Message}");
            return GallerySaveJob.Denied;
        }
        var (result, problem) = p.Task.Result;
        if (problem != null) Log.Warning($"{p.FileName} not added to the gallery: {problem}");
        else Log.Info($"picture saved to {result}");
        return result;
    }

    private string DefaultDataFolder()
    {
        if (Runtime.Preferences is FilePreferenceStore file && Path.GetDirectoryName(file.FilePath) is { Length: > 0 } folder) return folder;
        return DataFolder.Current();
    }

    private sealed record Pending(Task<(string Result, string? Problem)> Task, float Deadline, bool Screenshot, string FileName);
}
