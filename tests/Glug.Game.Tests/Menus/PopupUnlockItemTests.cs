/*
 * Follows the popup that offers a locked backdrop or topping in exchange for a rewarded ad. Each
 * test takes an entry from a picker through Locked, opens the popup from its lock, and then closes
 * it, earns the reward or fails to earn it. The results are read from the entry's lock, the
 * popup's canvas group, the profile in memory and the profile on disk, so a change that is shown
 * but not saved is caught as well.
 */
using System.Numerics;
using Glug.Game.Tests.Framework;
using Glug.Runtime;

namespace Glug.Game.Tests.Menus;

public sealed class PopupUnlockItemTests
{
    /// <summary>
    /// Backdrop 0 has a title of its own, as it stands for the camera; backdrop 5 and topping 4
    /// take the general wording of their kind.
    /// </summary>
    public static TheoryData<string, int, string> Offers => new()
    {
        { "backdrops", 0, "Use Camera for <color=green>Free</color>" },
        { "backdrops", 5, "Get this background for <color=green>Free</color>" },
        { "toppings", 4, "Get this ingredient for <color=green>Free</color>" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void LockTap_ShowsThePopupWithTheItemsTitleAndPicture(string picker, int id, string title)
    {
        using var rig = new PickersRig();
        var entry = Locked(rig, picker, id);
        var popup = rig.Set.PopupUnlockItem;
        // The popup is hidden through its canvas group, so alpha and BlocksRaycasts tell whether
        // it is open, not ActiveSelf.
        Assert.Equal(0f, popup.canvasGroup!.Alpha);

        rig.Tap(entry.lockGO!.GetComponent<UIImage>()!);

        Assert.Equal(1f, popup.canvasGroup.Alpha);
        Assert.True(popup.canvasGroup.BlocksRaycasts);
        Assert.Equal(title, popup.tmpTtile!.Text);
        Assert.True(popup.tmpTtile.RichText);
        // The tag is read from the first '<' of the title, index 15 in "Use Camera for
        // <color=green>", and has to give the game's own green, not a pure one.
        Assert.True(RichText.TryReadTag(title, title.IndexOf('<', StringComparison.Ordinal), out var green));
        Assert.Equal(Color.FromBytes(0x4C, 0xD9, 0x64), green.Color);
        Assert.Same(entry, popup.item);
        // The two kinds keep the picture in different fields: a backdrop shows its iconUI, a
        // topping its sprTopping and not its icon.
        var picture = entry is BackgroundItem backdrop ? backdrop.data!.iconUI : ((ToppingItemUI)entry).data!.sprTopping;
        Assert.NotNull(picture);
        Assert.Same(picture, popup.imgItem!.Sprite);
        // Just one of the two contents may be set, the one that matches the picker.
        Assert.Equal(picker == "backdrops", popup.data!.backgroundContent is not null);
        Assert.Equal(picker == "toppings", popup.data.Toppingcontent is not null);
    }

    [Fact]
    public void Show_SquashesAndStretchesTheBoxOpen_AndClose_SquashesItShutUnlockingNothing()
    {
        using var rig = new PickersRig();
        var popup = rig.Set.PopupUnlockItem;
        var box = popup.tfContent!;
        var entry = Locked(rig, "toppings", 6);
        // The profile is read before the popup opens, so the comparison at the end covers opening
        // and closing together.
        var stored = StoredProfile.OnDisk(rig.Host.DataDirectory);

        entry.OnClick_Lock();
        Assert.Equal(new Vector3(0f, 1f, 1f), box.LocalScale);
        var shown = Time.GameTime;
        // The times count from the opening, and each pass runs only the remainder: the second one
        // runs about 0.25 s to reach 0.5 s. Rounding to whole frames therefore does not add up.
        foreach (var (at, scale) in new[] { (0.25f, 1.25f), (0.5f, 0.75f), (0.75f, 1f) })
        {
            rig.Run(shown + at - Time.GameTime);
            Assert.Equal(scale, box.LocalScale.X, 3);
            Assert.Equal(scale, box.LocalScale.Y, 3);
        }

        popup.OnBtnCloseClick();
        var closed = Time.GameTime;
        foreach (var (at, scale) in new[] { (0.25f, 0.75f), (0.5f, 1.25f) })
        {
            rig.Run(closed + at - Time.GameTime);
            Assert.Equal(scale, box.LocalScale.X, 3);
            // The popup stays visible while the box is squashed; it is hidden only when the
            // animation has ended.
            Assert.Equal(1f, popup.canvasGroup!.Alpha);
        }

        // At 0.65 s the closing animation is due to end, and the extra step lets its last frame
        // hide the popup.
        rig.Run(closed + 0.65f - Time.GameTime);
        rig.Step();
        Assert.Equal(new Vector3(0f, 1f, 1f), box.LocalScale);
        Assert.Equal(0f, popup.canvasGroup!.Alpha);
        Assert.False(popup.canvasGroup.BlocksRaycasts);
        Assert.True(entry.lockGO!.ActiveSelf);
        // Topping 0 is unlocked from the start; topping 6, offered here, must not have joined it.
        Assert.Equal([0], rig.Profile.listToppingUnlock);
        Assert.Equal(stored, StoredProfile.OnDisk(rig.Host.DataDirectory));
    }

    public static TheoryData<string, int> Unlocks => new()
    {
        { "backdrops", 0 },
        { "backdrops", 7 },
        { "toppings", 9 },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void RewardEarned_UnlocksTheEntry_SavesTheProfile_AndHidesAtOnce(string picker, int id)
    {
        using var rig = new PickersRig(ads: true);
        var ads = rig.Ads!.Ready();
        var entry = Locked(rig, picker, id);
        var popup = rig.Set.PopupUnlockItem;
        entry.OnClick_Lock();
        // 1 s outlasts the opening animation of 0.75 s, so the scale checked at the end is not one
        // caught on the way.
        rig.Run(1f);

        popup.OnBtnUnlockClick();
        rig.Step();
        Assert.True(rig.Sdk.IsShowingFullScreen);
        // After 1.1 s the ad has earned its reward; the refusal test closes it after 0.3 s, which
        // is too early.
        rig.Run(1.1f);
        ads.CloseAd();
        // Closing the ad does not unlock anything in the same call; the popup is still open here
        // and gone within the next 0.25 s.
        Assert.Equal(1f, popup.canvasGroup!.Alpha);
        rig.Run(0.25f);

        Assert.False(entry.lockGO!.ActiveSelf);
        Assert.Equal(0f, popup.canvasGroup.Alpha);
        // A full-size box shows that the popup was hidden at once: the closing squash would have
        // left its X scale at 0.
        Assert.Equal(Vector3.One, popup.tfContent!.LocalScale);
        var list = picker == "backdrops" ? rig.Profile.listBgUnlock : rig.Profile.listToppingUnlock;
        Assert.Equal(id, list[^1]);
        // The new id is appended to the ids unlocked from the start, 1 for backdrops and 0 for
        // toppings, so backdrop 7 is stored as "listBgUnlock":[1,7].
        var key = picker == "backdrops" ? "\"listBgUnlock\":[1," + id + "]" : "\"listToppingUnlock\":[0," + id + "]";
        Assert.Contains(key, StoredProfile.Decode(StoredProfile.OnDisk(rig.Host.DataDirectory)!), StringComparison.Ordinal);
        Assert.Contains("reward_ad", ads.AnalyticsEvents().Select(e => e.Name));
        Assert.Contains("RewardedVideoAdRewardedEvent_Unlock Gun", ads.Placements("reward_ad"));
        // Unlocking does not select the entry: the stored backdrop and both selections keep their
        // values.
        Assert.Equal(1, rig.Profile.bgID);
        Assert.Equal(0, Static.IDBackgroundSelected);
        Assert.Equal(0, Static.IDTopingSelected);
    }

    public static TheoryData<string, bool> Refusals => new()
    {
        // No ad can be shown at all, or the rewarded ad is closed before the reward.
        { "no ad ready", false },
        { "closed early", true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void WithoutAReward_ThePopupStaysOpenAndNothingIsSaved(string why, bool fill)
    {
        // A fill rate of 0 lets no ad load, which gives the "no ad ready" case; with 1 the ad
        // loads and is closed early instead.
        using var rig = new PickersRig(ads: true, configureAds: s => s.Ads.FillRate = fill ? 1 : 0);
        var ads = rig.Ads!;
        if (fill)
        {
            ads.Ready();
        }
        else
        {
            rig.Run(2f);
        }

        var entry = Locked(rig, "toppings", 3);
        var popup = rig.Set.PopupUnlockItem;
        entry.OnClick_Lock();
        rig.Run(1f);
        var stored = StoredProfile.OnDisk(rig.Host.DataDirectory);

        popup.OnBtnUnlockClick();
        rig.Step();
        if (fill)
        {
            rig.Run(0.3f);
            ads.CloseAd();
        }
        else
        {
            Assert.Equal("Ads not ready yet!", rig.Sdk.Toast.Current);
        }

        // The wait is longer than both the closing animation and the 0.25 s a reward needs to
        // arrive, so a late unlock would show up here.
        rig.Run(1.5f);
        Assert.True(entry.lockGO!.ActiveSelf, why);
        Assert.Equal(1f, popup.canvasGroup!.Alpha);
        Assert.Equal([0], rig.Profile.listToppingUnlock);
        Assert.Equal(stored, StoredProfile.OnDisk(rig.Host.DataDirectory));
    }

    // The entry with its lock overlay shown, as a picker would show a locked item.
    private static ItemInGameBase Locked(PickersRig rig, string picker, int id)
    {
        ItemInGameBase entry = picker == "toppings"
            ? PickersRig.Entries<ToppingItemUI>(rig.Toppings)[id]
            : PickersRig.Entries<BackgroundItem>(rig.Backdrops)[id];
        var panel = picker == "toppings" ? (PickerPanel)rig.Toppings : rig.Backdrops;
        panel.Expand(null);
        rig.Run(0.3f);
        var scroll = panel.Object.GetComponent<DragScroll>()!;
        // Brings the entry into view so that a tap can hit its lock. Entries further down have a
        // lower Y, so one at -1000 scrolls to 1000 - 625 = 375.
        scroll.ScrollTo(-entry.RectTransform.AnchoredPosition.Y - 625f);
        rig.Step();
        // The lock is switched on by hand, so the tests do not depend on which entries the picker
        // itself would lock.
        entry.lockGO!.SetActive(true);
        return entry;
    }
}
