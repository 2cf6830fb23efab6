using Swarmfall.Engine;

namespace Swarmfall.Game.Content;

/// <summary>The game's scenes by name: the loading scene comes first and loads the play scene.</summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string Play = "GamePlay";

    public static void Register(World world)
    {
        world.Scenes.Register(Loading, LoadingScene.Build);
        world.Scenes.Register(Play, PlayScene.Build);
    }
}
