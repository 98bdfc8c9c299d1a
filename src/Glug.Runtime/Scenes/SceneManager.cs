namespace Glug.Runtime;

/// <summary>
/// The scene table of an engine: registered builders, the active scene, the persistent scene and
/// pending loads. Loads take effect at the end of the frame: every object that is not persistent is
/// destroyed, then the builder of the new scene runs.
/// </summary>
public sealed class SceneManager
{
    private const float LoadStepPerFrame = 0.3f;
    private const float HeldProgress = 0.9f;

    private readonly Engine _engine;
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _loading = new(2);
    private string? _pendingLoad;
    private Scene? _building;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene("Persistent", persistent: true);
        Active = new Scene("Untitled", persistent: false);
    }

    /// <summary>The scene that holds persistent objects.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene last loaded (an untitled one before any load).</summary>
    public Scene Active { get; private set; }

    /// <summary>The scene a host opens first when the command line names none; the game sets it when it registers its scenes.</summary>
    public string? StartScene { get; set; }

    /// <summary>Raised after a scene's builder has run.</summary>
    public event Action<Scene>? Loaded;

    internal Scene SceneForNewObjects => _building ?? Active;

    /// <summary>Registers (or replaces) the builder of a scene name.</summary>
    public void Register(string name, Action builder) => _builders[name] = builder;

    /// <summary>True when a builder is registered under <paramref name="name"/>.</summary>
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the current scene with <paramref name="name"/> at the end of the frame; an unknown name is logged.</summary>
    public bool Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return false;
        }

        _pendingLoad = name;
        return true;
    }

    /// <summary>Starts loading <paramref name="name"/> in the background; none (and a logged error) for an unknown name.</summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return null;
        }

        var operation = new SceneLoadOperation(name);
        _loading.Add(operation);
        return operation;
    }

    /// <summary>Builds a scene at once, replacing the current one (used by hosts at start-up).</summary>
    public void LoadNow(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return;
        }

        Activate(name);
    }

    internal void MakePersistent(SceneObject root) => ObjectRegistry.SetScene(root, Persistent);

    /// <summary>Advances background loads and performs a pending scene switch; called at the end of the frame.</summary>
    internal void EndOfFrame()
    {
        for (var i = 0; i < _loading.Count; i++)
        {
            var operation = _loading[i];
            if (operation.Progress < HeldProgress)
            {
                operation.Progress = Math.Min(HeldProgress, operation.Progress + LoadStepPerFrame);
                if (operation.Progress > HeldProgress - 0.0001f)
                {
                    operation.Progress = HeldProgress;
                }

                continue;
            }

            if (operation.AllowActivation)
            {
                _loading.RemoveAt(i);
                Activate(operation.SceneName);
                operation.Progress = 1f;
                operation.IsDone = true;
                operation.RaiseCompleted();
                return;
            }
        }

        if (_pendingLoad is { } name)
        {
            _pendingLoad = null;
            Activate(name);
        }
    }

    private void Activate(string name)
    {
        _engine.Objects.ApplyDestroys();
        _engine.Objects.DestroyScene(Active);
        Active = new Scene(name, persistent: false);
        _building = Active;
        try
        {
            _builders[name]();
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{name}' failed: {e}");
        }
        finally
        {
            _building = null;
        }

        Loaded?.Invoke(Active);
    }
}
