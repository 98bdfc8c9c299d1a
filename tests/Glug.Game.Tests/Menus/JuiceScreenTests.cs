/*
 * Exercises the drink carousel in the ChooseJuice scene: stepping with wrap-around, choosing a
 * drink, going back, the keyboard, and the pop and slide animations. MenuRig opens the scene with
 * a given number of drinks and stands between the test and the ads, so a test can see whether an
 * ad is showing, close it, or call StartInterval to keep one from appearing. Navigation handlers
 * are called directly or reached through simulated pointer and key input, and the result is read
 * from the screen's index, countClick and pictures. Every third navigation tap goes through the
 * ads, and its move waits until a shown ad has closed.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Tests.Menus;

public sealed class JuiceScreenTests
{
    /// <summary>
    /// Number of drinks, starting index, direction, expected index. Of 20 drinks, 19 steps forward
    /// to 0 and 0 steps back to 19; a single drink leads back to itself both ways.
    /// </summary>
    public static TheoryData<int, int, bool, int> Wraps => new()
    {
        { 1, 0, true, 0 },
        { 1, 0, false, 0 },
        { 20, 19, true, 0 },
        { 20, 0, false, 19 },
        { 20, 1, false, 0 },
        { 20, 5, true, 6 },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void Navigation_WrapsAroundTheCatalogue_AndShowsTheNewDrink(int drinks, int start, bool next, int expected)
    {
        using var rig = new MenuRig(Constant.ChooseJuice_Scene, drinks);
        var screen = SceneLoader.FindFirst<JuiceScreen>()!;
        screen.index = start;

        Tap(screen, next);

        Assert.Equal(expected, screen.index);
        Assert.Equal("drink " + expected, screen.imgBeer!.Sprite!.Name);
        Assert.Equal("emoji " + expected, screen.imgEmoji!.Sprite!.Name);
        // No frame has run since the tap, so the picture is still at the start of its slide: on
        // the positive side for next, on the negative side for previous.
        Assert.Equal(next ? JuiceScreen.SlideOffset : -JuiceScreen.SlideOffset, screen.imgBeer.Transform.LocalPosition.X);
    }

    /// <summary>
    /// From drink 0 of 6, two steps back go by way of 5 to 4, and two forward reach 2. Two clicks
    /// also stay below the third tap, which would bring in an ad.
    /// </summary>
    [Theory]
    [InlineData("Prev", 4)]
    [InlineData("Next", 2)]
    public void TwoQuickClicksOnAnArrow_AreTwoSteps(string button, int expected)
    {
        using var rig = new MenuRig(Constant.ChooseJuice_Scene, 6);
        var screen = SceneLoader.FindFirst<JuiceScreen>()!;
        var buttons = new List<Button>();
        SceneLoader.FindAll(buttons);
        var arrow = buttons.Single(b => b.Object.Name == button);
        var centre = UIGeometry.ScreenCenter(arrow.RectTransform);
        rig.Fixture.Input.Pointer = centre;

        // Each click is one frame held and one released, with no idle frame between, so the second
        // click comes as fast as the input allows.
        for (var click = 0; click < 2; click++)
        {
            rig.Fixture.Input.PointerHeld = true;
            rig.Step();
            rig.Fixture.Input.PointerHeld = false;
            rig.Step();
        }

        Assert.Equal(expected, screen.index);
    }

    /// <summary>
    /// With no drinks there is no valid index to step to, so the handlers must return without
    /// moving, choosing or asking for an ad; the log message is the only trace.
    /// </summary>
    [Fact]
    public void EmptyCatalogue_IsReported_AndTheDrinkButtonsDoNothing()
    {
        using var rig = new MenuRig(Constant.ChooseJuice_Scene, 0);
        var screen = SceneLoader.FindFirst<JuiceScreen>()!;

        screen.OnClick_Next();
        screen.OnClick_Prev();
        screen.OnClick_Choose();
        rig.Step();

        Assert.True(rig.Fixture.Capture.Contains("JuiceScreen: the drinks catalogue is empty; there is no drink to show or choose."));
        Assert.Null(screen.imgBeer!.Sprite);
        Assert.Equal(Constant.ChooseJuice_Scene, SceneLoader.ActiveSceneName);
        Assert.False(rig.AdShowing);
    }

    [Fact]
    public void Start_ShowsTheFirstDrinkWithItsName()
    {
        using var rig = new MenuRig(Constant.ChooseJuice_Scene, 3);
        var screen = SceneLoader.FindFirst<JuiceScreen>()!;

        Assert.Equal(0, screen.index);
        Assert.Equal(0, screen.countClick);
        Assert.Equal("drink 0", screen.imgBeer!.Sprite!.Name);
        Assert.Equal("Lager", screen.txtName!.Text);
    }

    [Fact]
    public void EveryThirdNavigationTap_GoesThroughTheAdsManager_AndTheCountRestartsAfterTheMove()
    {
        using var rig = new MenuRig(Constant.ChooseJuice_Scene, 20);
        var screen = SceneLoader.FindFirst<JuiceScreen>()!;
        // Direction, whether an ad appears, and the index once any ad has closed. The third and
        // sixth taps bring ads; the seventh doesn't, because the count restarted after the sixth.
        var taps = new (bool Next, bool Ad, int Index)[]
        {
            (true, false, 1), (false, false, 0), (true, true, 1),
            (true, false, 2), (true, false, 3), (false, true, 2),
            (false, false, 1),
        };

        foreach (var (next, ad, index) in taps)
        {
            var before = screen.index;
            Tap(screen, next);
            rig.Step();

            Assert.Equal(ad, rig.AdShowing);
            if (ad)
            {
                // While the ad is up the carousel still shows the drink from before the tap; the
                // move follows from CloseAd.
                Assert.Equal(before, screen.index);
                rig.CloseAd();
            }

            Assert.Equal(index, screen.index);
        }

        Assert.Equal(["next", "prev"], rig.Shown);
        Assert.Equal(1, screen.countClick);
    }

    [Fact]
    public void ThirdTap_PlaysTheHapticAtOnce_AndMovesOnlyWhenTheAdCloses()
    {
        using var rig = new MenuRig(Constant.ChooseJuice_Scene, 20);
        var screen = SceneLoader.FindFirst<JuiceScreen>()!;
        screen.OnClick_Next();
        screen.OnClick_Next();
        // Counted after the two plain taps, so the difference below belongs to the third tap
        // alone.
        var haptics = rig.Haptics;

        screen.OnClick_Next();

        Assert.Equal(haptics + 1, rig.Haptics);
        Assert.Equal(2, screen.index);
        // The count stays at 3 while the ad is pending and returns to 0 only together with the
        // delayed move.
        Assert.Equal(3, screen.countClick);
        rig.Step();
        Assert.True(rig.AdShowing);

        rig.CloseAd();

        Assert.Equal(3, screen.index);
        Assert.Equal(0, screen.countClick);
    }

    [Fact]
    public void ThirdTap_WithNoAdToShow_StillMoves_AndRestartsTheCount()
    {
        using var rig = new MenuRig(Constant.ChooseJuice_Scene, 20);
        // Being inside the ad interval leaves the third tap without an ad, so the move has to
        // complete by itself: 0, 19, 18, 17.
        rig.StartInterval();
        var screen = SceneLoader.FindFirst<JuiceScreen>()!;

        for (var i = 0; i < 3; i++)
        {
            screen.OnClick_Prev();
        }

        rig.Step();
        Assert.False(rig.AdShowing);
        Assert.Equal(17, screen.index);
        Assert.Equal(0, screen.countClick);
    }

    [Fact]
    public void Choosing_StartsGameplayWithTheDrinkOnShow_WithoutAnAdRequest()
    {
        using var rig = new MenuRig(Constant.ChooseJuice_Scene, 3);
        // A scene with a single object takes the place of gameplay, so the test sees the load
        // without running the game itself.
        rig.Host.Engine.Scenes.Register(Constant.GamePlay_Scene, static () => _ = new SceneObject("gameplay"));
        var screen = SceneLoader.FindFirst<JuiceScreen>()!;
        screen.OnClick_Next();
        // Entry 1 is the drink on show after one step from 0. It is later compared by reference,
        // so GameManager must hold this very object and not an equal copy.
        var drink = DataManager.Instance.GetAsset<Juice>()!.juiceContents[1];
        var haptics = rig.Haptics;

        screen.OnClick_Choose();
        rig.Step();
        rig.Step();

        Assert.Empty(rig.Shown);
        Assert.False(rig.AdShowing);
        // Checks the attribution events too, as merely asking whether an interstitial may be shown
        // would leave a token there even if no ad appeared.
        Assert.DoesNotContain(rig.Fixture.Settings.AttributionTokens.InterstitialEligible, rig.Fixture.AttributionTokens());
        Assert.Equal(haptics + 1, rig.Haptics);
        Assert.Same(drink, GameManager.Instance.data);
        Assert.Equal(Constant.GamePlay_Scene, SceneLoader.ActiveSceneName);
    }

    [Fact]
    public void Back_AsksForTheInterstitialBackToHome_AndLoadsHomeWhenItCloses()
    {
        using var rig = new MenuRig(Constant.ChooseJuice_Scene, 3);
        var screen = SceneLoader.FindFirst<JuiceScreen>()!;

        screen.Back_Scene();
        rig.Step();

        Assert.True(rig.AdShowing);
        Assert.Equal(["back_tohome"], rig.Shown);
        // The scene must not change underneath the ad; Home loads only once it has closed.
        Assert.Equal(Constant.ChooseJuice_Scene, SceneLoader.ActiveSceneName);

        rig.CloseAd();

        Assert.Equal(Constant.Home_Scene, SceneLoader.ActiveSceneName);
    }

    [Fact]
    public void Back_InsideTheAdInterval_LoadsHomeAtOnce()
    {
        using var rig = new MenuRig(Constant.ChooseJuice_Scene, 3);
        rig.StartInterval();

        SceneLoader.FindFirst<JuiceScreen>()!.Back_Scene();
        rig.Step();

        Assert.False(rig.AdShowing);
        Assert.Equal(Constant.Home_Scene, SceneLoader.ActiveSceneName);
    }

    /// <summary>
    /// The index counts only in rows that stay in the carousel, so the 0 for Enter and Escape is
    /// never compared. Left from drink 0 of 3 wraps to 2.
    /// </summary>
    public static TheoryData<Key, int, string> Keys => new()
    {
        { Key.Right, 1, Constant.ChooseJuice_Scene },
        { Key.Left, 2, Constant.ChooseJuice_Scene },
        { Key.Enter, 0, Constant.GamePlay_Scene },
        { Key.Escape, 0, Constant.Home_Scene },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Keyboard_WorksLikeTheButtons(Key key, int index, string scene)
    {
        using var rig = new MenuRig(Constant.ChooseJuice_Scene, 3);
        // Keeps Escape from bringing up the ad on the way home, so the scene changes within the
        // frames of the key press.
        rig.StartInterval();
        rig.Host.Engine.Scenes.Register(Constant.GamePlay_Scene, static () => _ = new SceneObject("gameplay"));
        var screen = SceneLoader.FindFirst<JuiceScreen>()!;

        Press(rig, key);

        Assert.Equal(scene, SceneLoader.ActiveSceneName);
        if (scene == Constant.ChooseJuice_Scene)
        {
            Assert.Equal(index, screen.index);
        }
    }

    /// <summary>
    /// The third Right brings up the ad with its move pending. The Escape that closes it lets that
    /// move finish, giving index 3, but must not also be taken as the carousel's own back key.
    /// </summary>
    [Fact]
    public void Escape_ThatClosesAnAd_LeavesTheCarouselAlone()
    {
        using var rig = new MenuRig(Constant.ChooseJuice_Scene, 20);
        var screen = SceneLoader.FindFirst<JuiceScreen>()!;
        Press(rig, Key.Right);
        Press(rig, Key.Right);
        Press(rig, Key.Right);
        Assert.True(rig.AdShowing);

        Press(rig, Key.Escape);
        rig.Step();

        Assert.False(rig.AdShowing);
        Assert.Equal(3, screen.index);
        Assert.Equal(Constant.ChooseJuice_Scene, SceneLoader.ActiveSceneName);
    }

    /// <summary>
    /// Runs a frame with the key down and another with it up, so that repeated presses of one key
    /// count separately.
    /// </summary>
    private static void Press(MenuRig rig, Key key)
    {
        rig.Fixture.Input.Hold(key);
        rig.Step();
        rig.Fixture.Input.Release(key);
        rig.Step();
    }

    private static void Tap(JuiceScreen screen, bool next)
    {
        if (next)
        {
            screen.OnClick_Next();
        }
        else
        {
            screen.OnClick_Prev();
        }
    }

    /// <summary>
    /// Method name, starting scale, then three pairs of target scale and seconds for the legs in
    /// order.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, float, float, float, float> Pops => new()
    {
        { nameof(JuiceScreen.PlayAnim), new Vector3(0f, 1f, 1f), 1.15f, 0.2f, 0.85f, 0.2f, 1f, 0.2f },
        { nameof(JuiceScreen.PlayAnimBtnDrink), new Vector3(0f, 1f, 1f), 0.75f, 0.2f, 1.25f, 0.2f, 1f, 0.2f },
        { nameof(JuiceScreen.PlayAnimBtn), new Vector3(0f, 1f, 1f), 0.75f, 0.1f, 1.25f, 0.1f, 1f, 0.25f },
        { nameof(JuiceScreen.PlayAnimEmoji), new Vector3(1f, 0f, 1f), 1.1f, 0.5f, 0.95f, 0.5f, 1f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Pops))]
    public void PopSequences_StartFromTheirScale_AndPassEachTargetInTurn(string operation, Vector3 start, float s1, float t1, float s2, float t2, float s3, float t3)
    {
        using var rig = new MenuRig(Constant.ChooseJuice_Scene, 3);
        var screen = SceneLoader.FindFirst<JuiceScreen>()!;
        var target = new SceneObject("target").Transform;
        // A scale that no sequence uses, so the check after the call shows that the method itself
        // set the start.
        target.LocalScale = new Vector3(5f);
        // Looked up by name so that one test body serves all four methods; the rows use nameof, so
        // a renamed method is caught when compiling.
        var play = typeof(JuiceScreen).GetMethod(operation)!;

        play.Invoke(screen, [target]);
        Assert.Equal(start, target.LocalScale);

        foreach (var (scale, seconds) in new[] { (s1, t1), (s2, t2), (s3, t3) })
        {
            rig.Advance(seconds);
            Approx.Distance(new Vector3(scale), target.LocalScale, 1e-3f);
        }

        // Runs past the end to show that the sequence comes to rest at full scale.
        rig.Advance(0.5f);
        Approx.Distance(Vector3.One, target.LocalScale, 1e-3f);
    }

    [Fact]
    public void PopSequence_RestartedMidway_KillsTheEarlierOne()
    {
        using var rig = new MenuRig(Constant.ChooseJuice_Scene, 3);
        var screen = SceneLoader.FindFirst<JuiceScreen>()!;
        var target = new SceneObject("target").Transform;
        screen.PlayAnimBtn(target);
        // PlayAnimBtn's first leg ends at 0.1 s, so this stops inside the second. Its remaining
        // legs would end within the next half second and pull the scale away from the 1.1 expected
        // of the emoji sequence.
        rig.Advance(0.15f);

        screen.PlayAnimEmoji(target);
        rig.Advance(0.5f);

        Approx.Distance(new Vector3(1.1f), target.LocalScale, 1e-3f);
    }

    [Fact]
    public void Slide_BringsThePictureBackToTheCentre_ThenSettlesItsScale()
    {
        using var rig = new MenuRig(Constant.ChooseJuice_Scene, 3);
        var screen = SceneLoader.FindFirst<JuiceScreen>()!;
        var picture = screen.imgBeer!.Transform;
        // Lets the animations from the scene's opening run out, so they can't disturb the values
        // set next.
        rig.Host.RunSeconds(1f);
        picture.LocalScale = new Vector3(0.5f);

        screen.PlayAnimSelect(picture, -160);
        Assert.Equal(-160f, picture.LocalPosition.X);
        // The slide also starts the pops of the arrow and the emoji, seen here at their flattened
        // starting scales.
        Assert.Equal(new Vector3(0f, 1f, 1f), screen.prevTrans!.LocalScale);
        Assert.Equal(new Vector3(1f, 0f, 1f), screen.emojiTrans!.LocalScale);

        // Halfway through the half-second slide the picture must be strictly between its start and
        // the centre.
        rig.Host.Step(0.25f);
        Assert.InRange(picture.LocalPosition.X, -159f, -1f);
        rig.Host.Step(0.25f);
        Assert.Equal(0f, picture.LocalPosition.X, 3);
        // The scale is still the 0.5 set above, which shows that settling begins only after the
        // slide has ended.
        Approx.Distance(new Vector3(0.5f), picture.LocalScale, 1e-3f);
        rig.Host.Step(0.25f);
        // One more frame makes sure the quarter-second settling has passed its end.
        rig.Host.Step();
        Approx.Distance(Vector3.One, picture.LocalScale, 1e-3f);
    }
}
