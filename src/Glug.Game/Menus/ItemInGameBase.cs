using Glug.Runtime;

namespace Glug.Game.Menus;

/// <summary>
/// Base of a picker entry: an icon, and a lock overlay that covers the entry while it is locked and
/// takes the tap then. The scene wires the entry's button to <see cref="OnClick_Item"/> and the
/// overlay's button to <see cref="OnClick_Lock"/>; the unlock popup calls <see cref="Unlock"/>.
/// </summary>
public class ItemInGameBase : Component
{
    /// <summary>The entry's icon; set by the entry template.</summary>
    public UIImage? imgIcon;

    /// <summary>The lock overlay; set by the entry template. Hidden while the entry is usable.</summary>
    public SceneObject? lockGO;

    /// <summary>Called on the frame a tap on the entry is released over it; the base does nothing.</summary>
    public virtual void OnClick_Item()
    {
    }

    /// <summary>Called on the frame a tap on the lock overlay is released over it; the base does nothing.</summary>
    public virtual void OnClick_Lock()
    {
    }

    /// <summary>Called by the unlock popup once the reward is earned; the base does nothing.</summary>
    public virtual void Unlock()
    {
    }
}
