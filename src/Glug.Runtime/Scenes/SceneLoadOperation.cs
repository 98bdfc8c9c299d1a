namespace Glug.Runtime;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> climbs over a few frames and stops at
/// exactly 0.9f while <see cref="AllowActivation"/> is false; once allowed, the scene replaces the
/// current one at the end of the frame and the progress reads 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading, 0.9 while held, 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the loaded scene may replace the current one (true by default).</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>True once the scene has been activated.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Raised on the frame-loop thread right after activation.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
