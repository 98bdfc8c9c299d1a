using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Base of the manager components that have one live instance reachable through <see cref="Instance"/>.
/// Every component of type <typeparamref name="T"/> binds itself when it is created, replacing an
/// earlier binding without touching the earlier component; the lookup binds the first live, active
/// one it finds, or creates a temporary one. <see cref="Initiate"/> may therefore run more than once
/// on one component and every override tolerates a repeated call.
/// </summary>
/// <typeparam name="T">The concrete manager type deriving from this class.</typeparam>
public abstract class SceneSingleton<T> : Component
    where T : SceneSingleton<T>, new()
{
    // The binding lives in an engine's state (a component binds in its own engine, the lookup reads
    // the current one): each engine of a process (one per test) has its own, and a destroyed binding
    // reads as none.
    private static T? m_Instance => Engine.CurrentSlot<T>()?.Value;

    /// <summary>
    /// The bound instance: the current binding if it is alive, else the first live, active component
    /// of exactly <typeparamref name="T"/> in the loaded scenes, else a new one on an object named
    /// "Temp Instance of " + the type's name (with a warning). Calls <see cref="Initiate"/> on the
    /// result each time it has to bind. None (after an error) only when the temporary component
    /// could not bind itself, which a subclass that skips the base creation callback causes.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (IsBound)
            {
                return m_Instance!;
            }

            Bind(Engine.Current, SceneLoader.FindFirst<T>());
            if (!IsBound)
            {
                var name = typeof(T).Name;
                Log.Warning("No instance of " + name + ", a temporary one is created.");
                new SceneObject("Temp Instance of " + name).AddComponent<T>();
                if (!IsBound)
                {
                    Log.Error("Problem during the creation of " + name);
                    return null!;
                }
            }

            m_Instance!.Initiate();
            return m_Instance;
        }
    }

    private static bool IsBound => m_Instance is { IsDestroyed: false };

    /// <summary>
    /// The initialisation hook, called by the lookup when it binds this component and by the creation
    /// callback; the base does nothing.
    /// </summary>
    public virtual void Initiate()
    {
    }

    /// <summary>Binds this component (replacing any earlier binding) and runs <see cref="Initiate"/>.</summary>
    protected override void OnCreated()
    {
        Bind(Engine, (T)this);
        Initiate();
    }

    /// <summary>Clears the binding when the application quits.</summary>
    protected override void OnQuit() => Bind(Engine, null);

    private static void Bind(Engine engine, T? instance) => engine.State<EngineSlot<T>>().Value = instance;
}
