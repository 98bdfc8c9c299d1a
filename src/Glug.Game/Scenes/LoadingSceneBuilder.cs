namespace Glug.Game;

/// <summary>
/// The loading scene, the first scene of the application: the objects that live for the whole run
/// (see <see cref="ManagersBuilder"/>), then the loading screen that hands over to the home scene.
/// </summary>
public static class LoadingSceneBuilder
{
    /// <summary>The name the scene is registered under.</summary>
    public const string SceneName = "Loading";

    /// <summary>Builds the scene; registered with the scene loader under <see cref="SceneName"/>.</summary>
    public static void Build()
    {
        ManagersBuilder.Build();
        LoadingScreenBuilder.Build();
    }
}
