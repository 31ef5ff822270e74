using Lintas.Engine.Core;
using Lintas.Game.Diagnostics;
using Lintas.Game.Social;
using Lintas.Game.State;

namespace Lintas.Game.Scenes;

/// <summary>Puts the game into a runtime: registers both scenes and the save warning that stays over them. Hosts call it once, then start "GameMenu".</summary>
public static class LintasGame
{
    public static void Install(Runtime runtime)
    {
        runtime.Scenes.Register(SceneNames.GameMenu, GameMenuScene.Steps);
        runtime.Scenes.Register(SceneNames.GamePlay, GamePlayScene.Steps);
        SaveWarning.Create(runtime);
        Settings.UiScaleFollower.Create(runtime);
        Sound.SoundSettings.Apply(runtime);
    }
}
