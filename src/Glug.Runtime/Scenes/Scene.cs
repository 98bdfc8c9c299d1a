namespace Glug.Runtime;

/// <summary>A loaded scene: the objects a scene builder made. The persistent scene holds what survives loads.</summary>
public sealed class Scene
{
    internal Scene(string name, bool persistent)
    {
        Name = name;
        IsPersistent = persistent;
    }

    /// <summary>The name the scene was registered under.</summary>
    public string Name { get; }

    /// <summary>True for the scene of objects marked persistent.</summary>
    public bool IsPersistent { get; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
