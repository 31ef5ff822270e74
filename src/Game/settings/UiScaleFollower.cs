using Lintas.Engine.Core;
using Lintas.Game.State;

namespace Lintas.Game.Settings;

/// <summary>Keeps the UI at the stored size across both scenes, also when the stored size goes away (a reset of
/// the progress wipes every key): one key lookup a frame.</summary>
internal sealed class UiScaleFollower : Component
{
    public static void Create(Runtime runtime)
    {
        DisplaySettings.ApplyUiScale(runtime);
        runtime.Scenes.Persistent.CreateObject("UI Size").AddComponent<UiScaleFollower>();
    }

    protected override void Update() => DisplaySettings.ApplyUiScale(Runtime);
}
