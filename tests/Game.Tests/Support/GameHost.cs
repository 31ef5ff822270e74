using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Preferences;
using Lintas.Game.Ads;
using Lintas.Game.Menu;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Ads;
using Lintas.Game.Scenes;
using Lintas.Game.Social;
using Lintas.Game.State;

namespace Lintas.Game.Tests.Support;

/// <summary>The real game on a headless host, started in the menu. The process-wide state (wallet, ad manager) is
/// reset by the runtime itself as the previous test's runtime ends.</summary>
public sealed class GameHost : IDisposable
{
    public GameHost(IPreferenceStore? store = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(Store, frameTime: 1f / 30f);
        Host.Log.MessageReceived += m => Lines.Add(m.Text);
        LintasGame.Install(Runtime);
        Runtime.Scenes.StartWith(SceneNames.GameMenu);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public IPreferenceStore Store { get; }

    public List<string> Lines { get; } = [];

    public Runtime Runtime => Host.Runtime;

    public MenuManager Menu => Runtime.FindObjectOfType<MenuManager>() ?? throw new InvalidOperationException("not in the menu");

    public LocalAdvertisingSdk Ads => (LocalAdvertisingSdk)AdManager1.instance!.sdk!;

    /// <summary>Clicks a widget by name through the event system; fails the test when it is not on screen.</summary>
    public void Click(string widget) => Assert.True(Host.Click(widget), $"no active widget named '{widget}'");

    public bool Shown(string name) => Runtime.Find(name) != null;

    public int Clicks(Lintas.Engine.Audio.AudioSource source) => source.OneShots.Count;

    public void Dispose() => Host.Dispose();
}
