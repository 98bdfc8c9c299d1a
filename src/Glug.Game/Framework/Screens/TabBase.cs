using Glug.Runtime;

namespace Glug.Game;

/// <summary>Base of a tab of a screen: a canvas group shown and hidden by its <see cref="TabToggle"/>.</summary>
public class TabBase : Component
{
    /// <summary>The tab's canvas group; set by the scene builder.</summary>
    public CanvasGroup? groupTab;

    /// <summary>Prepares the tab; the base does nothing.</summary>
    public virtual void OnInit()
    {
    }

    /// <summary>Shows the tab.</summary>
    public virtual void OnShowTab() => FrameWorkUtility.SetActive(groupTab, true, 0f);

    /// <summary>Hides the tab.</summary>
    public virtual void OnHideTab() => FrameWorkUtility.SetActive(groupTab, false, 0f);
}
