using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Base of the popups that <see cref="UIManager"/> registers under <see cref="GetName"/>. Showing and
/// hiding changes the canvas group's alpha and whether it catches the pointer; several popups can be
/// shown at once.
/// </summary>
public class PopupBase : Component
{
    /// <summary>The popup's canvas group; set by the scene builder.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Called once by the manager when it first becomes active; the base hides the popup.</summary>
    public virtual void OnInit() => OnHide();

    /// <summary>Shows the popup.</summary>
    public virtual void OnShow() => FrameWorkUtility.SetActive(canvasGroup, true, 0f);

    /// <summary>Hides the popup.</summary>
    public virtual void OnHide() => FrameWorkUtility.SetActive(canvasGroup, false, 0f);

    /// <summary>Releases what the popup holds; the base holds nothing.</summary>
    public virtual void OnRelease()
    {
    }

    /// <summary>Offered the back key each frame it goes down (before the screens), shown or not; true consumes it.</summary>
    public virtual bool OnBack() => false;

    /// <summary>The registry key: the name of the runtime type.</summary>
    public virtual string GetName() => GetType().Name;
}
