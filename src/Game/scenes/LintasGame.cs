using Lintas.Engine.Core;

namespace Lintas.Game.Scenes;

/// <summary>Puts the game into a runtime: registers both scenes. Hosts call it once, then start "GameMenu".</summary>
public static class LintasGame
{
    public const string MenuScene = "GameMenu";
    public const string DriveScene = "GamePlay";

    public static void Install(Runtime runtime)
    {
        runtime.Scenes.Register(MenuScene, GameMenuScene.Steps);
        runtime.Scenes.Register(DriveScene, GamePlayScene.Steps);
    }
}
