using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Preferences;
using Lintas.Engine.UI;
using Lintas.FileBrowser;

namespace Lintas.Game.Tests.FileBrowser;

/// <summary>The browser window alone in a scene on a headless host, over a temporary folder that is removed afterwards.</summary>
public sealed class BrowserFixture : IDisposable
{
    public BrowserFixture(IPreferenceStore? store = null, params Filter[] filters) : this(store, null, filters)
    {
    }

    /// <summary>A browser whose opening logs an error containing <paramref name="expectError"/>, as the case wants.</summary>
    public BrowserFixture(IPreferenceStore store, string expectError) : this(store, expectError, [])
    {
    }

    private BrowserFixture(IPreferenceStore? store, string? expectError, Filter[] filters)
    {
        Folder = Directory.CreateTempSubdirectory("lintas-browser-").FullName;
        Host = new HeadlessHost(store, frameTime: 1f / 30f);
        if (expectError != null) Host.ExpectError(expectError);
        var runtime = Host.Runtime;
        runtime.Scenes.Register("Browser", scene => [new SceneStep("window", () => Parts = FileBrowserWindow.Build(scene, filters))]);
        runtime.Scenes.StartWith("Browser");
        Host.Step();
        Parts.Core._tDrives = () => ["/", Folder];
    }

    public HeadlessHost Host { get; }

    public string Folder { get; }

    public FileBrowserWindow.Parts Parts { get; private set; } = null!;

    public FileBrowser_UI Window => Parts.Window;

    public FileBrowser_Core Core => Parts.Core;

    /// <summary>A path inside the temporary folder.</summary>
    public string At(params string[] parts) => Path.Join([Folder, .. parts]);

    public string MakeFile(string relative, string text = "x")
    {
        var path = At(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public string MakeFolder(string relative) => Directory.CreateDirectory(At(relative)).FullName;

    public void Open(string path, FetchMode mode = FetchMode.SelectFile, ToDisplay display = ToDisplay.Both, string extension = "")
    {
        Window.ShowWindow(path, display, mode, extension);
        Host.Step();
    }

    /// <summary>The labels of the listing, in order.</summary>
    public List<string> Labels => Window._tContent.Select(e => e._sLabel).ToList();

    /// <summary>The pooled row showing entry <paramref name="index"/>.</summary>
    public FileBrowser_Button Row(int index) =>
        Parts.List.RowOf(index)?.GetComponent<FileBrowser_Button>() ?? throw new InvalidOperationException($"no row shows entry {index}");

    public FileBrowser_Button RowLabelled(string label) => Row(Labels.IndexOf(label));

    /// <summary>Clicks a row through the event system.</summary>
    public void Click(FileBrowser_Button row)
    {
        Host.ClickAt(row.GetComponent<RectTransform>()!.ScreenCenter);
    }

    /// <summary>Steps frames until the condition holds: the browser's workers run at the end of each frame, so a
    /// few frames see any of them through.</summary>
    public bool StepUntilWorkerDone(Func<bool> condition) => Host.StepUntil(condition, maxFrames: 30);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
