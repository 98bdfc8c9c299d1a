namespace Glug.Runtime;

/// <summary>
/// An object of a scene: a name, a tag, a layer, a transform, components and children. A new object
/// belongs to the current engine for its whole life and joins that engine's scene being built, else
/// its active scene; the object, its components and its transform reach that engine through
/// <see cref="Engine"/>, whichever engine is current later. Changes of activity run the enabled and
/// disabled hooks at once; destroying takes effect at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> ComponentList = new(4);
    private bool _activeSelf = true;

    /// <summary>Creates an object in the current scene; <paramref name="ui"/> gives it a <see cref="RectTransform"/>.</summary>
    public SceneObject(string name = "Object", bool ui = false, SceneObject? parent = null)
    {
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        Engine = Engine.Current;
        Scene = Engine.Scenes.SceneForNewObjects;
        ActiveInHierarchy = true;
        Engine.Objects.Register(this);
        if (parent is not null)
        {
            Transform.SetParent(parent.Transform, false);
        }
    }

    /// <summary>The engine the object was made in.</summary>
    public Engine Engine { get; }

    /// <summary>The object's name, used by lookups and scripted clicks.</summary>
    public string Name { get; set; }

    /// <summary>The tag that trigger contacts compare ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer, 0 to 31, used by the physics collision matrix.</summary>
    public int Layer { get; set; }

    /// <summary>Position, rotation, scale and the place in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The rect transform of a UI object.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' is not a UI object.");

    /// <summary>The scene the object belongs to (its root's scene).</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's own activity flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>True once destroyed (at the end of the frame of the call).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a call to destroy and the end of that frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>True when the object survives scene loads.</summary>
    public bool IsPersistent => Transform.Root.Object.Scene.IsPersistent;

    /// <summary>The components attached, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>Sets the object's own activity; the hooks of every affected component run at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        Engine.Objects.RefreshActivity(this);
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public void MarkPersistent() => Engine.Scenes.MakePersistent(Transform.Root.Object);

    /// <summary>Adds a component; its created and enabled hooks run at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Engine.Objects.Attach(this, component);
        return component;
    }

    /// <summary>The first live component assignable to <typeparamref name="T"/>, or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < ComponentList.Count; i++)
        {
            if (ComponentList[i] is T match && !ComponentList[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first live component of exactly type <typeparamref name="T"/>, or none.</summary>
    public T? GetComponentExact<T>() where T : Component
    {
        for (var i = 0; i < ComponentList.Count; i++)
        {
            var component = ComponentList[i];
            if (component.GetType() == typeof(T) && !component.IsDestroyed)
            {
                return (T)component;
            }
        }

        return null;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every component assignable to <typeparamref name="T"/> on this object and below it.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        for (var i = 0; i < ComponentList.Count; i++)
        {
            if (ComponentList[i] is T match && !ComponentList[i].IsDestroyed)
            {
                results.Add(match);
            }
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Object.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Destroys <paramref name="obj"/> and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is not null)
        {
            obj.Engine.Objects.DestroyObject(obj);
        }
    }

    /// <summary>True when <paramref name="obj"/> is set and not destroyed.</summary>
    public static bool Exists(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Builds a copy of <paramref name="template"/> in the current scene.</summary>
    public static SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) => template.Instantiate(parent);

    /// <inheritdoc />
    public override string ToString() => Name;
}
