using Glug.Game.Ads;
using Glug.Game.Framework;
using Glug.Runtime;

namespace Glug.Game.Menus;

/// <summary>
/// Offers a locked backdrop or topping of the pickers for free in exchange for a rewarded ad
/// ("Unlock Gun"). When the reward is earned the entry loses its lock overlay, the unlock is saved
/// in the profile and the popup hides at once; the close button hides it after a reverse
/// squash-and-stretch and unlocks nothing. The unlock does not select the item.
/// </summary>
public sealed class PopupUnlockItem : PopupBase
{
    /// <summary>The title shown for the camera entry (backdrop id 0).</summary>
    public const string CameraTitle = "Use Camera for <color=green>Free</color>";

    /// <summary>The title shown for every other backdrop.</summary>
    public const string BackgroundTitle = "Get this background for <color=green>Free</color>";

    /// <summary>The title shown for a topping.</summary>
    public const string ToppingTitle = "Get this ingredient for <color=green>Free</color>";

    /// <summary>The picture of the item offered; set by the scene.</summary>
    public UIImage? imgItem;

    /// <summary>The offer's title, rich text with colour tags; set by the scene.</summary>
    public TextLabel? tmpTtile;

    /// <summary>The content box the open and close tweens scale; set by the scene.</summary>
    public RectTransform? tfContent;

    /// <summary>The item offered; replaced by every <see cref="SetItem(ItemLockData, ItemInGameBase)"/>.</summary>
    public ItemLockData? data;

    /// <summary>The picker entry that asked; its <see cref="ItemInGameBase.Unlock"/> runs on success.</summary>
    public ItemInGameBase? item;

    private Action? _rewarded;

    /// <summary>
    /// Called by a picker entry right after the popup manager showed the popup: stores the item and
    /// the entry and shows the item's picture and title (the backdrop's icon, the topping's picture).
    /// </summary>
    public void SetItem(ItemLockData data, ItemInGameBase item)
    {
        this.data = data;
        this.item = item;
        if (data.backgroundContent is { } background)
        {
            SetItem(background.iconUI, background.id == 0 ? CameraTitle : BackgroundTitle);
        }
        else
        {
            SetItem(data.Toppingcontent?.sprTopping, ToppingTitle);
        }
    }

    /// <summary>Shows <paramref name="sprite"/> and the title <paramref name="content"/>, for callers with their own picture and text.</summary>
    public void SetItem(Sprite? sprite, string content)
    {
        if (imgItem is not null)
        {
            imgItem.Sprite = sprite;
        }

        if (tmpTtile is not null)
        {
            tmpTtile.Text = content;
        }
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

    /// <summary>The back key: closes the popup as its close button does while it is shown; true when it did.</summary>
    public override bool OnBack()
    {
        if (canvasGroup is not { BlocksRaycasts: true })
        {
            return false;
        }

        OnBtnCloseClick();
        return true;
    }

    /// <summary>The close button: a reverse squash-and-stretch, then the popup hides. Nothing is unlocked.</summary>
    public void OnBtnCloseClick()
    {
        if (tfContent is null)
        {
            OnHide();
            return;
        }

        PopupTweens.Close(tfContent, OnHide);
    }

    /// <summary>The unlock button: asks for the rewarded ad "Unlock Gun"; the unlock happens only when the reward is earned.</summary>
    public void OnBtnUnlockClick()
    {
        var ads = AdsManager.instance;
        if (ads is null)
        {
            Log.Error("PopupUnlockItem: there is no ads manager to show the rewarded ad.");
            return;
        }

        ads.ShowRewardVideo(_rewarded ??= OnRewarded, "Unlock Gun");
    }

    // The reward: the entry that asked loses its lock, the profile records the unlock (and saves),
    // and the popup hides without the closing tween.
    private void OnRewarded()
    {
        item?.Unlock();
        var user = DataManager.Instance.GetData<DataUser>();
        if (data?.backgroundContent is { } background)
        {
            user?.UnlockBg(background.id);
        }
        else if (data?.Toppingcontent is { } topping)
        {
            user?.UnlockTopping(topping.id);
        }

        OnHide();
    }
}
