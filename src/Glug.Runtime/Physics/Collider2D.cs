namespace Glug.Runtime;

/// <summary>The base of 2D colliders; trigger contacts name the other collider.</summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The tag of the collider's object.</summary>
    public string Tag => Object.Tag;

    /// <summary>True when the collider's object carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(Object.Tag, tag, StringComparison.Ordinal);
}
