using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The game's entry for a host: the scene builders and the scene the application starts in. A host
/// that runs the game calls <see cref="RegisterScenes"/> once after making the engine (and starting
/// the platform SDKs), then opens <see cref="SceneManager.StartScene"/> unless told otherwise. Any
/// registered scene may be opened first: each builds the run's managers when no scene before it did.
/// </summary>
public static class GameSetup
{
    /// <summary>The scene the application opens first.</summary>
    public const string StartScene = LoadingSceneBuilder.SceneName;

    private static readonly (string Name, Action Build)[] Scenes =
    [
        (LoadingSceneBuilder.SceneName, LoadingSceneBuilder.Build),
        (HomeSceneBuilder.SceneName, HomeSceneBuilder.Build),
        (ChooseJuiceSceneBuilder.SceneName, ChooseJuiceSceneBuilder.Build),
        (GamePlaySceneBuilder.SceneName, GamePlaySceneBuilder.Build),
        (ChooseDIYSceneBuilder.SceneName, ChooseDIYSceneBuilder.Build),
        (GamePlayDIYSceneBuilder.SceneName, GamePlayDIYSceneBuilder.Build),
        (MaskGlassLabSceneBuilder.SceneName, MaskGlassLabSceneBuilder.Build),
        (FollowGlassLabSceneBuilder.SceneName, FollowGlassLabSceneBuilder.Build),
        (ScalersLabSceneBuilder.SceneName, ScalersLabSceneBuilder.Build),
    ];

    /// <summary>The names of the game's scenes, in the order they are registered (the start scene first).</summary>
    public static IReadOnlyList<string> SceneNames { get; } = Array.ConvertAll(Scenes, scene => scene.Name);

    /// <summary>Registers the builder of every scene with <paramref name="engine"/> and names the start scene; call once, before the first frame.</summary>
    public static void RegisterScenes(Engine engine)
    {
        foreach (var (name, build) in Scenes)
        {
            engine.Scenes.Register(name, build);
        }

        engine.Scenes.StartScene = StartScene;
    }

    /// <summary>Registers every scene and builds <paramref name="sceneName"/> (the start scene by default) at once; for tests and tools.</summary>
    public static void Start(Engine engine, string sceneName = StartScene)
    {
        RegisterScenes(engine);
        engine.Scenes.LoadNow(sceneName);
    }
}
