using Glug.Runtime;

namespace Glug.Game;

/// <summary>One backdrop of the <see cref="Background"/> catalogue; id 0 is the live camera feed.</summary>
public sealed class BackgroundContent
{
    /// <summary>The backdrop's id, equal to its position in the catalogue.</summary>
    public int id;

    /// <summary>The picker icon.</summary>
    public Sprite? iconUI;

    /// <summary>The full-screen backdrop picture; none for the camera entry.</summary>
    public Sprite? imgBg;

    /// <summary>A lock mark kept with the entry; the pickers show every entry unlocked.</summary>
    public bool isLock;
}
