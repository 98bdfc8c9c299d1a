/*
 * Plays the gameplay scenes through GamePlayRig and DiyRig, both started offline, and checks that
 * the no-connection notice does not block the game. One test crosses both game modes with four
 * controls, taps one control per case and looks for its effect. The other walks the DIY flow from
 * choosing a drink to drinking it and reads the saved recipe at the end. Both find the live
 * screens in the running engine, so a rig must exist before a lookup and is disposed when the test
 * ends.
 */
using Glug.Game.Diy;
using Glug.Game.Framework;
using Glug.Game.Gameplay;
using Glug.Game.Menus;
using Glug.Game.Tests.Diy;
using Glug.Runtime;

namespace Glug.Game.Tests.Gameplay;

/// <summary>The no-connection notice over the real gameplay scenes, offline from the start: it tells, and lets play go on.</summary>
public sealed class OfflineNoticeTests
{
    /// <summary>
    /// Handed to DiyRig with replay: 0, so the DIY cases begin with a recipe already made.
    /// </summary>
    private const string OneRecipe = "{\"IDJuice\":4,\"ItemToppings\":[1]}";

    /// <summary>
    /// Two modes times four controls give eight cases. The control strings are the names the rigs
    /// tap, and the switch in the test matches on the same words.
    /// </summary>
    public static TheoryData<TypeGame, string> Controls
    {
        get
        {
            var rows = new TheoryData<TypeGame, string>();
            foreach (var mode in new[] { TypeGame.Normal, TypeGame.DIY })
            {
                foreach (var control in new[] { "Back", "BackdropToggle", "ToppingToggle", "Show or hide" })
                {
                    rows.Add(mode, control);
                }
            }

            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void Offline_EveryControlOfTheGameAnswersATap_WithTheNoticeShown(TypeGame mode, string control)
    {
        // One of the two is created, depending on the mode; the finally block disposes whichever
        // exists, also when a check fails.
        GamePlayRig? normal = null;
        DiyRig? diy = null;
        try
        {
            // These delegates hide which rig is in use, so the rest of the test is the same for
            // both modes.
            Action<string> tap;
            Action<float> seconds;
            if (mode == TypeGame.Normal)
            {
                normal = new GamePlayRig(offline: true);
                tap = normal.Tap;
                seconds = normal.Seconds;
            }
            else
            {
                diy = new DiyRig(OneRecipe, replay: 0, offline: true);
                tap = diy.Tap;
                seconds = diy.Seconds;
            }

            // Gives the scene time to come up before its screens are looked up below.
            seconds(0.5f);
            var loads = new List<string>();
            // Subscribed once the game scene is up, so the list holds just the scenes loaded as a
            // result of the tap.
            Engine.Current.Scenes.Loaded += scene => loads.Add(scene.Name);
            var screen = SceneLoader.FindFirst<GameScreen>()!;
            var backdrops = SceneLoader.FindFirst<BackgroundUI>()!;
            var toppings = SceneLoader.FindFirst<ToppingUI>()!;
            // The picker's starting state is not assumed: it is recorded here, and the tap is
            // expected to flip it.
            var toppingsWereOpen = toppings.isOn;
            Assert.True(screen._notinternet!.Object.ActiveInHierarchy, "the notice is shown");

            tap(control);
            seconds(0.5f);

            switch (control)
            {
                case "Back":
                    Assert.Equal([mode == TypeGame.Normal ? Constant.ChooseJuice_Scene : Constant.Choose_DIY_Scene], loads);
                    break;
                case "BackdropToggle":
                    Assert.True(backdrops.isOn, "the backdrop picker opened");
                    break;
                case "ToppingToggle":
                    Assert.NotEqual(toppingsWereOpen, toppings.isOn);
                    break;
                // Reached by "Show or hide", the one control without a case of its own.
                default:
                    Assert.False(screen.uiInGame!.ActiveSelf, "the in-game interface is hidden");
                    break;
            }
        }
        finally
        {
            normal?.Dispose();
            diy?.Dispose();
        }
    }

    [Fact]
    public void Offline_ANewRecipeIsChosenPouredToppedAndShaken_AndKeepsItsToppings_WithoutOpeningTheSettings()
    {
        using var rig = new DiyRig(offline: true);
        var notice = rig.Diy._gameScreen!._notinternet!;
        Assert.True(notice.Object.ActiveInHierarchy, "the notice is shown");

        rig.TapDrink(6);
        rig.Tap("Pour it");
        // Held long enough to reach the full level, which is what moves the flow on to AddTopping.
        rig.Pour(10.5f);
        Assert.Equal(TypeStepDIY.AddTopping, rig.Diy.TypeStepDIY);

        rig.Seconds(0.5f);
        var entries = new List<ToppingItemUI>();
        rig.Diy._toppingUI!.Object.GetComponentsInChildren(entries);
        // Tapped in the order 2, 0 so that the saved list shows it keeps the order of the taps and
        // is not sorted by id.
        foreach (var id in new[] { 2, 0 })
        {
            // Single throws when no entry or more than one has the id, so a missing or doubled
            // entry fails here.
            rig.Tap(entries.Single(e => e.data!.id == id).Transform.Find("Tile")!);
        }

        rig.Tap("Shake it");
        for (var i = 0; i < DIYController.ShakesToFinish; i++)
        {
            rig.Shake();
        }

        rig.Tap("Drink it");

        Assert.Equal(TypeStepDIY.FillAndDrink, rig.Diy.TypeStepDIY);
        // The new recipe is the last in the list, hence the index from the end.
        Assert.Equal(6, rig.Recipes[^1].IDJuice);
        Assert.Equal([2, 0], rig.Recipes[^1].ItemToppings);
        Assert.Null(rig.Sdk.Toast.Current);
        Assert.True(notice.Object.ActiveInHierarchy, "the notice stays while offline");
    }
}
