namespace Glug.Runtime;

/// <summary>
/// A named factory that builds an object tree: what a prefab is to a scene editor. Each call to
/// <see cref="Instantiate"/> builds a fresh tree through the builder.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<SceneObject> _build;

    /// <summary>Creates a template; <paramref name="build"/> must return the root of a new tree.</summary>
    public ObjectTemplate(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The template's name, also given to each instance's root.</summary>
    public string Name { get; }

    /// <summary>Builds a new tree, optionally under <paramref name="parent"/> (local values kept).</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var root = _build();
        root.Name = Name;
        if (parent is not null)
        {
            root.Transform.SetParent(parent, false);
        }

        return root;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
