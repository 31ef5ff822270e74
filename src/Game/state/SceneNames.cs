namespace Lintas.Game.State;

/// <summary>The game's two scenes.</summary>
public static class SceneNames
{
    public const string GameMenu = "GameMenu";
    public const string GamePlay = "GamePlay";
}
