using Lintas.Engine.Core;
using Lintas.Game.Drive;
using Lintas.Game.Lamps;
using Lintas.Game.State;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Drive;

/// <summary>The real drive scene on a headless host, entered from the menu with the given stored choices. Unless told
/// otherwise the player has reached for the mouse, so the on-screen controls are out.</summary>
internal sealed class DriveScene : IDisposable
{
    public DriveScene(string? setir = null, string? kota = "satu", bool firstDrive = false, Action<GameHost>? before = null, bool pointer = true)
    {
        Game = new GameHost();
        if (setir != null) Game.Store.SetString(PrefKeys.Setir, setir);
        if (kota != null) Game.Store.SetString(PrefKeys.Kota, kota);
        if (!firstDrive) Game.Store.SetString(PrefKeys.Pertama, "Ya");
        before?.Invoke(Game);
        Runtime.Scenes.Load(SceneNames.GamePlay);
        // One frame to switch scenes, one for every component's start-up.
        Game.Host.Step(2);
        Manager = Runtime.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("no drive controller");
        Bus = Runtime.FindWithTag(Tags.Player)!;
        Car = Bus.GetComponent<CarManager>()!;
        if (pointer) Runtime.FindObjectOfType<TouchControls>()?.Show();
    }

    public GameHost Game { get; }

    public Runtime Runtime => Game.Runtime;

    public GameManager Manager { get; }

    public SceneObject Bus { get; }

    public CarManager Car { get; }

    public void Step(int frames = 1) => Game.Host.Step(frames);

    public void Seconds(float s) => Game.Host.StepSeconds(s);

    public bool Shown(string name) => Game.Shown(name);

    public void Click(string name) => Game.Click(name);

    public void Dispose() => Game.Dispose();
}
