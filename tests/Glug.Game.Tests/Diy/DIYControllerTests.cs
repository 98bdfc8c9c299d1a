/*
 * Checks the DIY cocktail flow from choosing a drink through pouring, toppings and shaking to
 * drinking, and the ways out of it. The tests drive a DiyRig, either by taps, pours and shakes as
 * a player would, or by calling NextStep to jump to the step under test. Results are read from the
 * controller's current step, the active step objects, the glass level and the recipes of the
 * profile. A new recipe joins the profile on reaching FillAndDrink, while a replay shows a stored
 * recipe and must leave it unchanged.
 */
using System.Numerics;
using System.Text.Json;
using Glug.Game.Tests.Framework;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Diy;

public sealed class DIYControllerTests
{
    /// <summary>
    /// Bare objects joined by a comma, because the rig inserts them between the brackets of the
    /// profile's DataDIYs array. Index 0 is drink 4 with topping 1; index 1 is drink 5 with
    /// toppings 2, 2 and 5.
    /// </summary>
    private const string TwoRecipes = "{\"IDJuice\":4,\"ItemToppings\":[1]},{\"IDJuice\":5,\"ItemToppings\":[2,2,5]}";

    [Fact]
    public void NewRecipe_StartsAtTheDrinkChoice_WithEntryZeroChosen_AndNothingElseOfTheFlowShown()
    {
        using var rig = new DiyRig(TwoRecipes);

        Assert.Equal(TypeStepDIY.SelectDrink, rig.Diy.TypeStepDIY);
        Assert.Equal(["_toppingParent", "_uiBack", "_uiSelectDrink"], rig.Shown());
        Assert.Equal([true, .. Enumerable.Repeat(false, 19)], rig.Drinks.Select(d => d._goSelected!.ActiveSelf));
        Assert.All(rig.Drinks, d => Assert.False(d._iconAds!.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 20), rig.Drinks.Select(d => d.ID));
        Assert.Equal(DrinkCatalogue.All.Select(d => d.Name), rig.Drinks.Select(d => d._tmpName!.Text));
        Assert.Equal(0, rig.Diy.IDJuiceSelected);
        // The rig sets this to 7 before it loads the scene, so zero shows that opening the scene
        // resets it.
        Assert.Equal(0, GameManager.Instance.amountToppingItem);
        Assert.Same(rig.Diy, DiyFlow.Current);
    }

    /// <summary>
    /// The step, the parts it turns on and the parts it turns off. The shown names must stay in
    /// ordinal order, because they are compared directly with the sorted result of Shown; the
    /// hidden names are used for exclusion, so their order is free.
    /// </summary>
    public static TheoryData<TypeStepDIY, string[], string[]> StepTable => new()
    {
        { TypeStepDIY.SelectDrink, ["_uiSelectDrink"], [] },
        { TypeStepDIY.AddBeer, ["_beer", "_foam", "_uiAddBeer"], [] },
        { TypeStepDIY.AddTopping, ["_uiAddTopping", "_uiSelectToping"], ["_uiAddBeer"] },
        { TypeStepDIY.Shake, ["_uiShake"], ["_beer", "_foam", "_toppingParent", "_uiAddTopping", "_uiSelectToping"] },
        { TypeStepDIY.CocktailReady, ["_uiCocktailReady"], ["_uiShake"] },
        {
            TypeStepDIY.FillAndDrink,
            ["_beer", "_btnHideShowMainUI", "_foam", "_toppingParent", "_uiBack", "_uiSelectBG", "_uiSelectToping"],
            ["_uiCocktailReady"]
        },
    };

    [Theory]
    [MemberData(nameof(StepTable))]
    public void NextStep_ShowsAndHidesTheStepsObjects_AndLeavesTheRest(TypeStepDIY step, string[] shown, string[] hidden)
    {
        using var rig = new DiyRig();
        var parts = rig.Parts;

        // Two starting states are needed: with everything off, the parts a step turns on stand
        // out, and with everything on, those it turns off. AddTopping from everything on, for
        // example, must leave every part but _uiAddBeer.
        foreach (var part in parts.Values)
        {
            part.SetActive(false);
        }

        rig.Diy.NextStep(step);
        Assert.Equal(step, rig.Diy.TypeStepDIY);
        Assert.Equal(shown, rig.Shown());

        foreach (var part in parts.Values)
        {
            part.SetActive(true);
        }

        rig.Diy.NextStep(step);
        Assert.Equal(parts.Keys.Except(hidden).Order(StringComparer.Ordinal), rig.Shown());
    }

    [Fact]
    public void NextStep_ShakeReFill_OnlyStoresTheStep()
    {
        using var rig = new DiyRig(TwoRecipes);
        rig.Diy.NextStep(TypeStepDIY.AddTopping);
        rig.Step();
        var shown = rig.Shown();
        var level = rig.Level;

        rig.Diy.NextStep(TypeStepDIY.ShakeReFill);
        rig.Step();

        Assert.Equal(TypeStepDIY.ShakeReFill, rig.Diy.TypeStepDIY);
        Assert.Equal(shown, rig.Shown());
        Assert.Equal(level, rig.Level);
        Assert.Equal(2, rig.Recipes.Count);
        Assert.Empty(rig.Interstitials);
    }

    [Theory]
    [InlineData(TypeStepDIY.SelectDrink)]
    [InlineData(TypeStepDIY.AddBeer)]
    [InlineData(TypeStepDIY.AddTopping)]
    [InlineData(TypeStepDIY.CocktailReady)]
    [InlineData(TypeStepDIY.FillAndDrink)]
    public void Shakes_OutsideTheShakeStep_AreIgnored(TypeStepDIY step)
    {
        using var rig = new DiyRig();
        rig.Diy.NextStep(step);

        // Five shakes would complete the Shake step, so a count kept during another step would
        // come to light here.
        for (var i = 0; i < 5; i++)
        {
            rig.Shake();
        }

        Assert.Equal(step, rig.Diy.TypeStepDIY);
        Assert.Equal(0, rig.Diy._countShake);
        Assert.Equal(0f, rig.Diy._uiShake!._fillProgress!.FillAmount);
        Assert.DoesNotContain(HapticKind.MediumImpact, rig.Haptics);
    }

    [Fact]
    public void FifthShake_FillsTheBar_GivesTheHaptic_AndPresentsTheChosenDrink()
    {
        using var rig = new DiyRig();
        // A drink other than the preselected 0, so that the icon check at the end cannot pass on
        // the default.
        rig.TapDrink(7);
        rig.Diy.NextStep(TypeStepDIY.Shake);
        var bar = rig.Diy._uiShake!._fillProgress!;

        var progress = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            rig.Shake();
            progress.Add(bar.FillAmount);
        }

        Assert.Equal(TypeStepDIY.Shake, rig.Diy.TypeStepDIY);
        Assert.False(rig.Diy._uiCocktailReady!.ActiveSelf);
        rig.Shake();
        progress.Add(bar.FillAmount);

        // Each shake adds a fifth of the bar; rounding to four places absorbs the float error.
        Assert.Equal([0.2f, 0.4f, 0.6f, 0.8f, 1f], progress.Select(p => MathF.Round(p, 4)));
        Assert.Equal(TypeStepDIY.CocktailReady, rig.Diy.TypeStepDIY);
        Assert.False(rig.Diy._uiShake.Object.ActiveSelf);
        Assert.Equal(5, rig.Haptics.Count(h => h == HapticKind.MediumImpact));
        var ready = rig.Diy._uiCocktailReady.GetComponent<UIDIYCocktailReady>()!;
        Assert.Same(DataManager.Instance.GetAsset<Juice>()!.GetItem(7)!.iconUIJuice, ready._imgIcon!.Sprite);
    }

    [Fact]
    public void ToppingStep_TakesFifteenPieces_AndTheSixteenthTapMovesOnToShaking()
    {
        using var rig = new DiyRig();
        rig.Diy.NextStep(TypeStepDIY.AddTopping);
        rig.Step();

        for (var i = 0; i < 15; i++)
        {
            rig.DropTopping(i % 4);
        }

        Assert.Equal(TypeStepDIY.AddTopping, rig.Diy.TypeStepDIY);
        // The loop dropped toppings 0, 1, 2, 3, 0 and so on, ending with 2 as the fifteenth. This
        // further tap, for topping 1, changes the step but must add neither a piece nor an entry
        // to the recipe.
        rig.DropTopping(1);

        Assert.Equal(TypeStepDIY.Shake, rig.Diy.TypeStepDIY);
        Assert.Equal(15, rig.Pieces.Count);
        Assert.Equal(Enumerable.Range(0, 15).Select(i => i % 4), rig.Diy._dataDIY!.ItemToppings);
        Assert.False(rig.Diy._toppingParent!.ActiveSelf);
    }

    [Fact]
    public void NewRecipe_PouredAndShaken_WithoutTappingADrink_IsSavedWithDrinkZero_AndLaterToppingsJoinIt()
    {
        using var rig = new DiyRig(TwoRecipes);

        rig.Tap("Pour it");
        Assert.Equal(TypeStepDIY.AddBeer, rig.Diy.TypeStepDIY);
        Assert.False(rig.Diy._uiSelectDrink!.ActiveSelf);
        rig.Pour(5f);
        // The range allows a tenth of a second either way around five seconds of pouring. The next
        // pour continues from this level, and the 10.2 seconds in total are enough to move the
        // flow on.
        Assert.InRange(rig.Level, GyroscopeMng.EmptyLevel + (4.9f * GyroscopeMng.PourPerSecond), GyroscopeMng.EmptyLevel + (5.1f * GyroscopeMng.PourPerSecond));
        Assert.Equal(TypeStepDIY.AddBeer, rig.Diy.TypeStepDIY);
        rig.Pour(5.2f);
        Assert.Equal(TypeStepDIY.AddTopping, rig.Diy.TypeStepDIY);

        rig.DropTopping(3);
        rig.DropTopping(0);
        rig.DropTopping(3);
        rig.Tap("Shake it");
        Assert.Equal(TypeStepDIY.Shake, rig.Diy.TypeStepDIY);
        for (var i = 0; i < 5; i++)
        {
            rig.Shake();
        }

        // Shaking alone saves nothing: the profile still has its two recipes here, and the third
        // arrives with the tap on "Drink it".
        Assert.Equal(2, rig.Recipes.Count);
        rig.Tap("Drink it");

        Assert.Equal(TypeStepDIY.FillAndDrink, rig.Diy.TypeStepDIY);
        Assert.Equal(3, rig.Recipes.Count);
        Assert.Equal(0, rig.Recipes[2].IDJuice);
        Assert.Equal([3, 0, 3], rig.Recipes[2].ItemToppings);
        Assert.Equal(3, rig.Pieces.Count);
        Assert.Contains(HapticKind.LightImpact, rig.Haptics);

        // A topping dropped after saving has to reach the recipe already in the profile, so its
        // list grows from three entries to four.
        rig.DropTopping(6);
        Assert.Equal([3, 0, 3, 6], rig.Recipes[2].ItemToppings);
        rig.Seconds(10.5f);
        Assert.Equal(GyroscopeMng.FullLevel, rig.Level, 4);
    }

    [Fact]
    public void Replay_GoesStraightToFillAndDrink_WithItsDrinkAndItsToppingsAtHalfScale_AndChangesNoRecipe()
    {
        using var rig = new DiyRig(TwoRecipes, replay: 1);
        var catalogue = DataManager.Instance.GetAsset<Topping>()!;

        Assert.Equal(TypeStepDIY.FillAndDrink, rig.Diy.TypeStepDIY);
        Assert.Equal(5, rig.Diy.IDJuiceSelected);
        Assert.Same(DataManager.Instance.GetAsset<Juice>()!.GetItem(5)!.juiceBG, rig.Diy._gameScreen!.juiceType!.Sprite);
        // Pieces are traced back to their toppings by name: each carries the name of its piece
        // template, and the index of that template in the catalogue is compared with the stored
        // toppings, in order.
        Assert.Equal(
            [2, 2, 5],
            rig.Pieces.Select(p => catalogue.toppingContents.FindIndex(t => t.pieceTemplate!.Name == p.Object.Name)));
        Assert.All(rig.Pieces, p => Assert.Equal(new Vector3(0.5f), p.LocalScale));

        // In a replay this extra topping belongs to the glass alone; the stored lists below must
        // not contain the 4.
        rig.DropTopping(4);
        rig.Seconds(10.5f);

        Assert.Equal(GyroscopeMng.FullLevel, rig.Level, 4);
        Assert.Equal([1], rig.Recipes[0].ItemToppings);
        Assert.Equal([2, 2, 5], rig.Recipes[1].ItemToppings);
        Assert.Equal([4, 5], rig.Recipes.Select(r => r.IDJuice));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReSpawnToping_LaysThePiecesOutInTheBandBelowTheDropPoint(bool replay)
    {
        using var rig = new DiyRig(TwoRecipes, replay: replay ? 1 : null);
        if (!replay)
        {
            rig.Diy.NextStep(TypeStepDIY.AddTopping);
            rig.Step();
            for (var i = 0; i < 6; i++)
            {
                rig.DropTopping(i);
            }

            rig.Seconds(1f);
        }

        var before = rig.Pieces.Count;
        rig.Diy.ReSpawnToping();

        var drop = rig.Diy._toppingParent!.Transform.Position;
        // In a replay the earlier pieces are still listed first right after the call and the three
        // new ones follow, so the earlier ones are skipped. For a new recipe the list must hold
        // just the six laid-out pieces.
        var laidOut = rig.Pieces.Skip(replay ? before : 0).ToList();
        Assert.Equal(replay ? 3 : 6, laidOut.Count);
        Assert.All(laidOut, p =>
        {
            Assert.InRange(p.Position.X, drop.X - DIYController.SpreadX, drop.X + DIYController.SpreadX);
            // Both constants are distances down from the drop point, so the larger one, DropMax,
            // gives the lower bound.
            Assert.InRange(p.Position.Y, drop.Y - DIYController.DropMax, drop.Y - DIYController.DropMin);
            Assert.Equal(drop.Z, p.Position.Z);
        });
        Assert.True(laidOut.Select(p => p.Position.X).Distinct().Count() == laidOut.Count, "every piece gets its own place");
    }

    [Theory]
    [InlineData(TypeStepDIY.AddTopping, false)]
    [InlineData(TypeStepDIY.CocktailReady, false)]
    [InlineData(TypeStepDIY.FillAndDrink, true)]
    public void Back_LeadsToTheRecipeList_KeepingANewRecipeOnlyFromFillAndDrinkOn(TypeStepDIY leftAt, bool kept)
    {
        using var rig = new DiyRig(TwoRecipes);
        rig.TapDrink(9);
        // Enters each step in turn by the numeric order of the enum, so reordering its values
        // changes the path taken here. For AddTopping the path is AddBeer, then AddTopping.
        for (var step = TypeStepDIY.AddBeer; step <= leftAt; step++)
        {
            rig.Diy.NextStep(step);
        }

        rig.Tap("Back");
        if (!kept)
        {
            Assert.Empty(rig.Loads);
            rig.Tap("Discard");
        }

        // The stored profile is read only after this pause. The result is then checked in three
        // places that must agree: the recipes in memory, the list's counter and the file.
        rig.Host.Pause();

        Assert.Equal([Constant.Choose_DIY_Scene], rig.Loads);
        Assert.Equal(kept ? [4, 5, 9] : [4, 5], rig.Recipes.Select(r => r.IDJuice));
        Assert.Equal(kept ? 3 : 2, ChooseDIYController.Instance._countMixed);
        Assert.Equal(kept ? [4, 5, 9] : [4, 5], StoredDrinks(rig.Host.DataDirectory));
        Assert.Equal(HapticKind.LightImpact, rig.Haptics[^1]);
    }

    [Theory]
    [InlineData(TypeStepDIY.AddBeer, false)]
    [InlineData(TypeStepDIY.Shake, true)]
    [InlineData(TypeStepDIY.CocktailReady, true)]
    [InlineData(TypeStepDIY.FillAndDrink, false)]
    public void BackKey_MidCocktail_AsksBeforeDiscarding_AndBackAgainKeepsIt(TypeStepDIY at, bool asks)
    {
        using var rig = new DiyRig(TwoRecipes);
        rig.TapDrink(9);
        for (var step = TypeStepDIY.AddBeer; step <= at; step++)
        {
            rig.Diy.NextStep(step);
        }

        rig.Step();
        var prompt = rig.Diy._discardPrompt!;
        rig.PressBack();

        Assert.Equal(asks, prompt.ActiveSelf);
        Assert.Equal(asks ? [] : [Constant.Choose_DIY_Scene], rig.Loads);
        // The remaining checks concern the open prompt, which exists only for the steps that ask;
        // the others have already left for the recipe list.
        if (!asks)
        {
            return;
        }

        Assert.NotNull(UIQuery.FindElement("Discard this cocktail?"));
        rig.PressBack();
        Assert.False(prompt.ActiveSelf);
        Assert.Equal(at, rig.Diy.TypeStepDIY);
        Assert.Empty(rig.Loads);

        // The key opens the prompt again, this time to close it with the button; both ways must
        // leave the flow running and drink 9 unsaved.
        rig.PressBack();
        rig.Tap("Keep");
        Assert.False(prompt.ActiveSelf);
        Assert.Empty(rig.Loads);
        Assert.Equal([4, 5], rig.Recipes.Select(r => r.IDJuice));
    }

    // The drinks of the recipes in the profile as written to disk.
    private static int[] StoredDrinks(string dataDirectory)
    {
        // The numbers are copied into an array before the document is disposed on return, so
        // nothing handed out depends on it.
        using var profile = JsonDocument.Parse(StoredProfile.Decode(StoredProfile.OnDisk(dataDirectory)!));
        return [.. profile.RootElement.GetProperty("DataDIYs").EnumerateArray().Select(r => r.GetProperty("IDJuice").GetInt32())];
    }
}
