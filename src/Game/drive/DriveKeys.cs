using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Game.Cameras;
using Lintas.Game.Input;

namespace Lintas.Game.Drive;

/// <summary>
/// The drive's keyboard and gamepad buttons, alongside the on-screen ones: each press calls the operation its button
/// on screen calls. The pause, map and music keys open and close their panel. The list is also what the pause panel
/// and the tutorial show, and the settings' key list: a row's key is the one it starts with, and the player may give
/// it another (<see cref="KeyBindings"/>; the rows are <see cref="DriveKeyRows.All"/>), so the keys are read through the bindings, never as fixed keys.
/// </summary>
internal sealed class DriveKeys : Component
{
    public GameManager? manager;
    public ChaseCamera? view;
    public Lintas.Game.Input.CarInput? gear;

    /// <summary>While any of these says so (a settings panel over the pause panel, say), the drive's keys wait,
    /// Escape's way back to the menu included.</summary>
    public readonly List<Func<bool>> heldBy = [];

    protected override void Update()
    {
        if (manager == null) return;
        var input = Runtime.Input;
        var keys = KeyBindings.Of(Runtime);
        var waiting = Waiting();
        // The horn is held, not pressed: its key reaches the horn's sound as the Horn button (so a new key for it
        // works there too), and lets go whenever the drive's keys wait.
        input.SetButton(VirtualAxes.Horn, !waiting && keys.IsHeld(input, Key.J), "keyboard");
        if (waiting) return;
        // The back key works everywhere, even paused; the controller acts on the frame it goes down.
        manager.Kembali();
        // The open music panel has keys of its own (play, next, previous), so the others wait until it closes.
        if (manager.PanelMP3 is { ActiveSelf: true })
        {
            if (Pressed(input, keys, Key.M, null)) manager.CloseMp3();
            return;
        }
        if (Pressed(input, keys, Key.P, VirtualAxes.Pause))
        {
            if (manager.IsPaused) manager.Resume();
            else manager.Pause();
        }
        if (manager.IsPaused) return;
        if (Pressed(input, keys, Key.M, null)) manager.SettingMp3();
        if (Pressed(input, keys, Key.Tab, VirtualAxes.Map))
        {
            if (manager.PanelMap is { ActiveSelf: true }) manager.TutupMap();
            else manager.TampilMap();
        }
        if (Pressed(input, keys, Key.L, VirtualAxes.Lamps)) manager.TombolLampuUtama();
        if (Pressed(input, keys, Key.K, VirtualAxes.HighBeam)) manager.TombolLampuJauhGanti();
        if (Pressed(input, keys, Key.Z, VirtualAxes.SignalLeft)) manager.TombolLampuKiri();
        if (Pressed(input, keys, Key.C, VirtualAxes.SignalRight)) manager.TombolLampuKanan();
        if (Pressed(input, keys, Key.X, VirtualAxes.Hazard)) manager.TombolLampuHazard();
        if (Pressed(input, keys, Key.B, VirtualAxes.Strobe)) manager.TombolLampuStrobo();
        if (Pressed(input, keys, Key.I, VirtualAxes.Wipers)) manager.TombolWiper();
        if (Pressed(input, keys, Key.H, null)) manager.SembunyiKontrol();
        if (Pressed(input, keys, Key.V, VirtualAxes.View)) view?.ToggleView();
        if (Pressed(input, keys, DriveKeyRows.BackOnTheRoad, null)) manager.GetComponent<BackOnTheRoad>()?.Return();
        if (Pressed(input, keys, Key.G, null)) gear?.ToggleReverse();
        if (Pressed(input, keys, Key.T, VirtualAxes.Doors)) Runtime.FindWithTag(State.Tags.Player)?.GetComponent<BusDoors>()?.TryToggle();
    }

    /// <summary>While the file browser is open its keys (typing a name, Escape to close it) are its own; and while
    /// anything in <see cref="heldBy"/> says so.</summary>
    private bool Waiting()
    {
        if (Lintas.FileBrowser.FileBrowser_UI.Instance is { HasKeys: true }) return true;
        foreach (var held in heldBy)
            if (held()) return true;
        return false;
    }

    private static bool Pressed(InputState input, KeyBindings keys, Key rowKey, string? button) =>
        keys.WentDown(input, rowKey) || (button != null && input.GetButtonDown(button));
}
