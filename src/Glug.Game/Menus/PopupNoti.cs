using System.Collections;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// A one-line notice that closes itself 1.5 seconds of game time after its text was set. A notice
/// on show is never replaced: a second text before it closes is ignored.
/// </summary>
public sealed class PopupNoti : PopupBase
{
    /// <summary>How long a notice stays, in seconds of game time.</summary>
    public const float ShowSeconds = 1.5f;

    /// <summary>The notice text; set by the scene.</summary>
    public TextLabel? tmpTtile;

    /// <summary>The content box the opening tween scales; set by the scene.</summary>
    public RectTransform? tfContent;

    /// <summary>The running close timer, or none.</summary>
    public Routine? closeRoutine;

    /// <summary>True from an accepted <see cref="Setup"/> until the notice closes.</summary>
    public bool isSetupAndShowing;

    /// <summary>
    /// Shows <paramref name="content"/> and starts the close timer; ignored when the text is empty
    /// or a notice is on show. Call it after the popup manager has shown the popup.
    /// </summary>
    public void Setup(string? content)
    {
        if (string.IsNullOrEmpty(content) || isSetupAndShowing)
        {
            return;
        }

        isSetupAndShowing = true;
        if (tmpTtile is not null)
        {
            tmpTtile.Text = content;
        }

        if (closeRoutine is not null)
        {
            StopRoutine(closeRoutine);
        }

        closeRoutine = StartRoutine(IE_Close());
    }

    /// <summary>Shows the popup and opens its content box with a squash-and-stretch.</summary>
    public override void OnShow()
    {
        base.OnShow();
        if (tfContent is not null)
        {
            PopupTweens.Open(tfContent);
        }
    }

    private IEnumerator IE_Close()
    {
        yield return Wait.Seconds(ShowSeconds);
        closeRoutine = null;
        isSetupAndShowing = false;
        OnHide();
    }
}
