using Glug.Game.Scenes;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The game's entry for a host: the scene builders and the scene the application starts in. A host
/// that runs the game calls <see cref="RegisterScenes"/> once after making the engine (and starting
/// the platform SDKs), then opens <see cref="SceneManager.StartScene"/> unless told otherwise.
/// </summary>
public static class GameSetup
{
    /// <summary>The scene the application opens first.</summary>
    public const string StartScene = LoadingSceneBuilder.SceneName;

    /// <summary>Registers the builder of every scene with <paramref name="engine"/> and names the start scene; call once, before the first frame.</summary>
    public static void RegisterScenes(Engine engine)
    {
        engine.Scenes.Register(LoadingSceneBuilder.SceneName, BuildLoadingScene);
        engine.Scenes.Register(HomeSceneBuilder.SceneName, HomeSceneBuilder.Build);
        engine.Scenes.Register(ChooseJuiceSceneBuilder.SceneName, ChooseJuiceSceneBuilder.Build);
        GamePlaySceneBuilder.Register(engine);
        ChooseDIYSceneBuilder.Register(engine);
        GamePlayDIYSceneBuilder.Register(engine);
        MaskGlassLabSceneBuilder.Register(engine);
        FollowGlassLabSceneBuilder.Register(engine);
        ScalersLabSceneBuilder.Register(engine);
        engine.Scenes.StartScene = StartScene;
    }

    /// <summary>The loading scene as the application opens it: the persistent managers, then the loading screen that hands over to the home scene.</summary>
    private static void BuildLoadingScene()
    {
        LoadingSceneBuilder.Build();
        LoadingScreenBuilder.Build();
    }

    /// <summary>Registers every scene and builds <paramref name="sceneName"/> (the start scene by default) at once; for tests and tools.</summary>
    public static void Start(Engine engine, string sceneName = StartScene)
    {
        RegisterScenes(engine);
        engine.Scenes.LoadNow(sceneName);
    }
}
