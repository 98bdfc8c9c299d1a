namespace Glug.Game.Tests.Menus;

public sealed class PickersAdsTests
{
    public static TheoryData<string, int[], bool[]> Taps => new()
    {
        // Picker, the ids tapped in turn in a fresh run, and whether each tap brought an interstitial.
        { "backdrops", [0], [false] },
        { "backdrops", [4, 4], [true, false] },
        { "backdrops", [0, 2, 2, 0, 0], [false, true, false, true, false] },
        { "toppings", [0], [false] },
        { "toppings", [3, 3], [true, false] },
        { "toppings", [0, 1, 1, 0], [false, true, false, true] },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void EntryTap_OffersAnInterstitial_OnlyForAnotherEntryThanTheLastTapped(string picker, int[] ids, bool[] shown)
    {
        using var rig = new PickersRig(ads: true);
        var ads = rig.Ads!.Ready();
        var placement = picker == "toppings" ? "choose_topping" : "choose_BG";
        var entries = picker == "toppings"
            ? PickersRig.Entries<ToppingItemUI>(rig.Toppings).Cast<ItemInGameBase>().ToList()
            : PickersRig.Entries<BackgroundItem>(rig.Backdrops).Cast<ItemInGameBase>().ToList();
        var seen = new List<bool>();

        foreach (var id in ids)
        {
            // The previous ad has closed just now, so only a tap that ignores the pacing interval shows one.
            entries[id].OnClick_Item();
            rig.Step();
            seen.Add(rig.Sdk.IsShowingFullScreen);
            if (rig.Sdk.IsShowingFullScreen)
            {
                ads.CloseAd();
            }

            ads.Until(() => ads.InterstitialReady, what: "the next interstitial");
        }

        Assert.Equal(shown, seen);
        Assert.Equal(shown.Count(s => s), ads.Placements("inter_ad").Count(p => p == "InterstitialAdClosedEvent_" + placement));
    }
}
