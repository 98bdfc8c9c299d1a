using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The view of one native-ad slot: the ad's icon, its ad-choices logo and three texts. The slot's
/// object is built inactive; the native-ads loader puts an ad into the views and activates the object.
/// </summary>
public sealed class JuiceItemNative : Component
{
    /// <summary>The ad's icon picture.</summary>
    public RawImage? bigIcon;

    /// <summary>The ad-choices logo.</summary>
    public RawImage? smallIconChoice;

    /// <summary>The ad's headline.</summary>
    public TextLabel? headline;

    /// <summary>The advertiser's name.</summary>
    public TextLabel? advertiser;

    /// <summary>The call-to-action text.</summary>
    public TextLabel? cta;

    /// <summary>The last value given to <see cref="SetActive"/>; activating the object directly leaves it unchanged.</summary>
    public bool isShowing;

    /// <summary>Shows or hides the slot's object and records <paramref name="isActive"/> in <see cref="isShowing"/>.</summary>
    public void SetActive(bool isActive)
    {
        Object.SetActive(isActive);
        isShowing = isActive;
    }
}
