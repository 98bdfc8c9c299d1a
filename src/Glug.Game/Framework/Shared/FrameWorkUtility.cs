using Glug.Runtime;

namespace Glug.Game;

/// <summary>Small helpers of the framework.</summary>
public static class FrameWorkUtility
{
    /// <summary>Logs a caught error at error level as "[Exception]" + its message; used by the guarded calls.</summary>
    public static void Log(Exception excep) => Glug.Runtime.Log.Error("[Exception]" + excep.Message);

    /// <summary>
    /// Shows (<paramref name="isActive"/>) or hides a part of the UI: stops the tweens running on the
    /// group where they are, fades its alpha to 1 or 0 over <paramref name="fadeTime"/> seconds of game
    /// time (a zero fade lands at this frame's tween step) and makes it catch the pointer or let it
    /// through. The group's interactable flag is left alone, so a hidden part stays active and laid out.
    /// </summary>
    public static void SetActive(CanvasGroup? canvasGroup, bool isActive, float fadeTime)
    {
        if (canvasGroup is null)
        {
            Glug.Runtime.Log.Error("FrameWorkUtility.SetActive was given no canvas group.");
            return;
        }

        Tweens.Kill(canvasGroup);
        Tweens.To(canvasGroup, () => canvasGroup.Alpha, alpha => canvasGroup.Alpha = alpha, isActive ? 1f : 0f, fadeTime);
        canvasGroup.BlocksRaycasts = isActive;
    }
}
