/*
 * Checks the recipe list screen: its eight slots and counter, removing with a timed undo, and the
 * ways into the DIY gameplay scene and back home. Each test builds the screen with a given number
 * of recipes, taps through the rig, and reads the outcome from the controller, the recipes and the
 * rig's records of scene loads, ads and haptics. The choice of recipe travels to the next scene in
 * two statics: Static.IDDIY holds the position and Static.IsCreateNewDIY tells a new recipe from a
 * replay.
 */
using Glug.Sdk;

namespace Glug.Game.Tests.Diy;

public sealed class ChooseDIYControllerTests
{
    [Theory]
    [InlineData(9)]
    [InlineData(1000)]
    public void AProfileWithMoreRecipesThanSlots_CountsTheFilledSlots(int recipes)
    {
        using var rig = new RecipeListRig(recipes);

        Assert.Equal("8/8", rig.List._tmpCountMixed!.Text);
        Assert.Equal(8, rig.VisibleSlots().Length);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    public void Layout_ShowsOneSlotPerRecipe_WithItsDrink_AndTheCounter(int recipes)
    {
        using var rig = new RecipeListRig(recipes);

        Assert.Equal(recipes + "/8", rig.List._tmpCountMixed!.Text);
        // The rig's recipe at index i uses drink i + 1, so three recipes must show as (0, 1), (1,
        // 2) and (2, 3). With no recipes both sequences are empty.
        Assert.Equal(Enumerable.Range(0, recipes).Select(i => (i, i + 1)), rig.VisibleSlots());
        Assert.Equal(Enumerable.Range(1, recipes).Select(DrinkCatalogue.NameOf), rig.List._uIItemChooseDIYs.Take(recipes).Select(s => s._tmpDrink!.Text));
        Assert.False(rig.List._iconAds!.ActiveSelf);
        Assert.False(rig.Warning.ActiveSelf);
    }

    /// <summary>
    /// Recipes at the start, the index removed, and the drinks left. From drinks 1, 2 and 3,
    /// removing index 0 leaves 2 and 3; the last row empties the list.
    /// </summary>
    public static TheoryData<int, int, int[]> Removals => new()
    {
        { 3, 0, [2, 3] },
        { 3, 2, [1, 2] },
        { 1, 0, [] },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Remove_MovesTheLaterRecipesUp_AndRenumbersTheSlots(int recipes, int removed, int[] left)
    {
        using var rig = new RecipeListRig(recipes);

        rig.TapRemove(removed);

        Assert.Equal(left, rig.RecipeDrinks());
        Assert.Equal(left.Select((drink, i) => (i, drink)), rig.VisibleSlots());
        Assert.Equal(left.Length + "/8", rig.List._tmpCountMixed!.Text);
        Assert.Equal([HapticKind.LightImpact], rig.Haptics);
        Assert.Empty(rig.Interstitials);
        Assert.Equal(rig.Stored, Glug.Runtime.App.Preferences.GetString("DataUser"));
    }

    [Theory]
    [MemberData(nameof(Removals))]
    public void Remove_ThenUndo_PutsTheRecipeBackWhereItWas(int recipes, int removed, int[] left)
    {
        using var rig = new RecipeListRig(recipes);
        var before = rig.RecipeDrinks();

        rig.TapRemove(removed);
        Assert.Equal(left, rig.RecipeDrinks());
        Assert.True(rig.UndoBar.ActiveSelf);
        // The same number appears for two reasons: the drink at index removed is removed + 1, and
        // the text counts positions from one. Index 2 gives the name of drink 3 and "No. 3".
        Assert.Equal($"Removed {DrinkCatalogue.NameOf(removed + 1)} (No. {removed + 1})", rig.List._tmpUndo!.Text);

        rig.Run(ChooseDIYController.UndoSeconds - 0.5f);
        rig.TapUndo();

        Assert.Equal(before, rig.RecipeDrinks());
        Assert.Equal(before.Select((drink, i) => (i, drink)), rig.VisibleSlots());
        Assert.Equal(recipes + "/8", rig.List._tmpCountMixed!.Text);
        Assert.False(rig.UndoBar.ActiveSelf);
        Assert.Equal([HapticKind.LightImpact, HapticKind.LightImpact], rig.Haptics);
        Assert.Empty(rig.Interstitials);
        Assert.Equal(rig.Stored, Glug.Runtime.App.Preferences.GetString("DataUser"));
    }

    [Fact]
    public void UndoBar_GoesAfterItsTime_AndOffersOnlyTheLastRemoval()
    {
        using var rig = new RecipeListRig(3);

        // Two removals: the bar names the second, and Undo brings back only that one.
        rig.TapRemove(0);
        // The two seconds tell the timers apart: counted from the first removal, the bar would be
        // 1.5 seconds past its time when it is checked below.
        rig.Run(2f);
        rig.TapRemove(0);
        // After the first removal index 0 holds drink 2, hence that name together with position 1.
        Assert.Equal("Removed " + DrinkCatalogue.NameOf(2) + " (No. 1)", rig.List._tmpUndo!.Text);
        rig.Run(ChooseDIYController.UndoSeconds - 0.5f);
        Assert.True(rig.UndoBar.ActiveSelf, "the second removal has its own full time");
        rig.TapUndo();
        Assert.Equal([2, 3], rig.RecipeDrinks());

        // Left alone, the bar goes and the removal stands.
        rig.TapRemove(1);
        rig.Run(ChooseDIYController.UndoSeconds + 0.1f);
        Assert.False(rig.UndoBar.ActiveSelf);
        Assert.Null(Glug.Runtime.UIQuery.FindElement("Undo"));
        // With the bar gone there is no button to tap, so the handler is called directly; the
        // removed recipe must not return.
        rig.List.UndoRemove_OnClick();
        Assert.Equal([2], rig.RecipeDrinks());
    }

    [Fact]
    public void RemoveFirstOfThree_ThenOpenTheSecondSlot_ReplaysTheFormerThirdRecipe()
    {
        using var rig = new RecipeListRig(3);

        rig.TapRemove(0);
        rig.TapSlot(1);

        Assert.False(Static.IsCreateNewDIY);
        Assert.Equal(1, Static.IDDIY);
        // The removal leaves drinks 2 and 3 at indexes 0 and 1, so position 1 now has to lead to
        // drink 3.
        Assert.Equal(3, rig.Recipes[Static.IDDIY].IDJuice);
        Assert.Equal([Constant.GamePlayDIY_Scene], rig.Loads);
        Assert.Equal(["select_DIY"], rig.Interstitials);
        Assert.Equal([HapticKind.LightImpact, HapticKind.LightImpact], rig.Haptics);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(7, false)]
    [InlineData(3, true)]
    public void Create_BelowTheLimit_StartsANewRecipeAtTheNextPosition(int recipes, bool onAFreeSlot)
    {
        using var rig = new RecipeListRig(recipes);
        // Statics outlive a single test, so both start at values the tap must overwrite; -1 is no
        // position in the list.
        Static.IsCreateNewDIY = false;
        Static.IDDIY = -1;

        if (onAFreeSlot)
        {
            // Slot 7 is tapped while three recipes are stored: the expected position is the recipe
            // count, 3, and not the tapped slot.
            rig.TapFreeSlot(7);
        }
        else
        {
            rig.TapCreate();
        }

        Assert.True(Static.IsCreateNewDIY);
        Assert.Equal(recipes, Static.IDDIY);
        Assert.Equal([Constant.GamePlayDIY_Scene], rig.Loads);
        Assert.Equal(["create_diy"], rig.Interstitials);
        Assert.Empty(rig.Rewarded);
        Assert.Equal([HapticKind.LightImpact], rig.Haptics);
        Assert.Equal(recipes, rig.Recipes.Count);
    }

    [Fact]
    public void Create_AtTheLimit_ShowsTheWarningUntilOneSecondAfterTheLastTap()
    {
        using var rig = new RecipeListRig(8);
        Static.IDDIY = -1;

        rig.TapCreate();
        Assert.True(rig.Warning.ActiveSelf);
        rig.Host.RunSeconds(0.6f);
        rig.TapCreate();
        // About 1.4 seconds have now passed since the first tap but 0.8 since the second, so a
        // warning still on screen shows that the second tap restarted the wait. The further 0.3
        // takes it to about 1.1 and past the end.
        rig.Host.RunSeconds(0.8f);
        Assert.True(rig.Warning.ActiveSelf);
        rig.Host.RunSeconds(0.3f);

        Assert.False(rig.Warning.ActiveSelf);
        Assert.Empty(rig.Loads);
        Assert.Empty(rig.Interstitials);
        Assert.Equal(-1, Static.IDDIY);
        Assert.Equal([HapticKind.LightImpact, HapticKind.LightImpact], rig.Haptics);
    }

    [Fact]
    public void Open_ReplaysThatRecipe_AndLeavesTheListAsItIs()
    {
        using var rig = new RecipeListRig(3);
        Static.IsCreateNewDIY = true;

        rig.TapSlot(2);

        Assert.False(Static.IsCreateNewDIY);
        Assert.Equal(2, Static.IDDIY);
        Assert.Equal([1, 2, 3], rig.RecipeDrinks());
        Assert.Equal([Constant.GamePlayDIY_Scene], rig.Loads);
        Assert.Equal(["select_DIY"], rig.Interstitials);
    }

    [Fact]
    public void Back_LoadsHome_ThenOffersAnAd_AndLeavesTheListAsItIs()
    {
        using var rig = new RecipeListRig(2);

        rig.TapBack();

        Assert.Equal([Constant.Home_Scene], rig.Loads);
        Assert.Equal(["back_choose_diy"], rig.Interstitials);
        Assert.Equal([HapticKind.LightImpact], rig.Haptics);
        Assert.Equal([1, 2], rig.RecipeDrinks());
    }
}
