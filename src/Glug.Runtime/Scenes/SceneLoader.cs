namespace Glug.Runtime;

/// <summary>The scene calls the game makes, on the current engine.</summary>
public static class SceneLoader
{
    /// <summary>The name the active scene was registered under; it changes at the end of the frame in which a load activates another.</summary>
    public static string ActiveSceneName => Engine.Current.Scenes.Active.Name;

    /// <summary>Registers the builder of a scene.</summary>
    public static void Register(string name, Action builder) => Engine.Current.Scenes.Register(name, builder);

    /// <summary>Replaces the current scene at the end of the frame.</summary>
    public static bool Load(string name) => Engine.Current.Scenes.Load(name);

    /// <summary>Loads a scene in the background (see <see cref="SceneLoadOperation"/>).</summary>
    public static SceneLoadOperation? LoadAsync(string name) => Engine.Current.Scenes.LoadAsync(name);

    /// <summary>The first live component of exactly <typeparamref name="T"/> on an active object of any loaded scene.</summary>
    public static T? FindFirst<T>() where T : Component => Engine.Current.Objects.FindFirst<T>();

    /// <summary>Appends every live component assignable to <typeparamref name="T"/> on active objects.</summary>
    public static void FindAll<T>(List<T> results) where T : class => Engine.Current.Objects.FindAll(results);
}
