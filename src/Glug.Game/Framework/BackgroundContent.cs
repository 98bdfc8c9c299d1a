namespace Glug.Game.Framework;

/// <summary>One backdrop of the <see cref="Background"/> catalogue; id 0 is the live camera feed.</summary>
public sealed class BackgroundContent
{
    /// <summary>The backdrop's id, equal to its position in the catalogue.</summary>
    public int id;

    /// <summary>A lock mark kept with the entry; the pickers show every entry unlocked.</summary>
    public bool isLock;
}
