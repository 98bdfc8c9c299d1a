using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Base of the full screens that <see cref="UIManager"/> registers under <see cref="GetName"/>.
/// Showing and hiding changes the canvas group's alpha and whether it catches the pointer; a hidden
/// screen stays active.
/// </summary>
public class ScreenBase : Component
{
    /// <summary>The screen's canvas group; set by the scene builder.</summary>
    public CanvasGroup? cvGroup;

    /// <summary>True between <see cref="OnShow"/> and <see cref="OnHide"/>.</summary>
    public bool isShowing;

    /// <summary>Called once by the manager when it first becomes active; the base hides the screen.</summary>
    public virtual void OnInit() => OnHide();

    /// <summary>Shows the screen.</summary>
    public virtual void OnShow()
    {
        FrameWorkUtility.SetActive(cvGroup, true, 0f);
        isShowing = true;
    }

    /// <summary>Hides the screen.</summary>
    public virtual void OnHide()
    {
        FrameWorkUtility.SetActive(cvGroup, false, 0f);
        isShowing = false;
    }

    /// <summary>Releases what the screen holds; the base holds nothing.</summary>
    public virtual void OnRelease()
    {
    }

    /// <summary>Offered the back key each frame it goes down, shown or not; true consumes it.</summary>
    public virtual bool OnBack() => false;

    /// <summary>The registry key: the name of the runtime type.</summary>
    public virtual string GetName() => GetType().Name;
}
