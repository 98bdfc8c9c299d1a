using Glug.Runtime;

namespace Glug.Game.Menus;

/// <summary>
/// Base of a picker entry: an icon, and a lock overlay that covers the entry while it is locked and
/// takes the tap then. The scene wires the entry's button to <see cref="OnClick_Item"/> and the
/// overlay's button to <see cref="OnClick_Lock"/>; the unlock popup calls <see cref="Unlock"/>.
/// A mark shows on the entry while it is the current one (see <see cref="IsCurrent"/>).
/// </summary>
public class ItemInGameBase : Component
{
    /// <summary>The entry's icon; set by the entry template.</summary>
    public UIImage? imgIcon;

    /// <summary>The lock overlay; set by the entry template. Hidden while the entry is usable.</summary>
    public SceneObject? lockGO;

    /// <summary>The mark shown while the entry is the current one; set by the entry template.</summary>
    public SceneObject? selectedGO;

    /// <summary>True while this entry is what the glass shows now; the base: never.</summary>
    protected virtual bool IsCurrent => false;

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

    /// <summary>Every frame: shows the mark while the entry is current, hides it otherwise.</summary>
    protected override void OnUpdate()
    {
        var current = IsCurrent;
        if (selectedGO is not null && selectedGO.ActiveSelf != current)
        {
            selectedGO.SetActive(current);
        }
    }
}
