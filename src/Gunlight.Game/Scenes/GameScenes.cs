using Gunlight.Game.Foundation;
using Gunlight.Engine.Runtime;

namespace Gunlight.Game.Scenes;

/// <summary>Registers the game's scenes with a runtime; hosts and tests call this before starting a scene.</summary>
public static class GameScenes
{
    public const string Home = GameDefine.HomeScene;
    public const string Game = GameDefine.GameScene;

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(Home, HomeSceneBuilder.Build);
        runtime.Scenes.Register(Game, GameSceneBuilder.Build);
    }
}
