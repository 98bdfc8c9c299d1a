/*
 * Plays the real gameplay scene on a headless engine and checks filling, drinking, refilling,
 * bubbles, toppings, the camera backdrop, ads and the ways out of the scene. Each test builds a
 * GamePlayRig, which loads the scene and runs one frame, then moves the virtual phone or calls a
 * screen handler, steps frames, and reads the state of the glass, screen and managers. Steps must
 * run between an action and its check, since scene loads, ads and camera frames arrive in later
 * frames. Sound counts and game time serve as evidence of what happened and when.
 */
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Gameplay;

public sealed class GamePlaySceneTests
{
    [Fact]
    public void DirectStart_DressesTheGlassForTheFirstDrink_AndFillsItOverTenSeconds()
    {
        using var rig = new GamePlayRig();
        var drink = DataManager.Instance.GetAsset<Juice>()!.GetItem(0)!;

        // The fill must still be running at 9.5 seconds; Filled then allows up to 12 more, so the
        // lower bound is tight and the upper one loose.
        rig.Seconds(9.5f);
        Assert.True(rig.Glass.isRestarting);
        rig.Filled();

        Assert.Same(drink, GameManager.Instance.data);
        Assert.Same(drink.juiceBG, rig.Juice.Sprite);
        Assert.NotNull(rig.Screen.juiceBackgroundUI!.Sprite);
        Assert.All(rig.Screen._foams!._allRenders, r => Assert.Equal(drink.color, r.Color));
        Assert.Equal(1, rig.Played(AudioType.FILL_DRINK));
        Assert.True(rig.Screen.isShowing);
        Assert.False(rig.Screen.shakeGO!.ActiveSelf);
        Assert.NotNull(SceneLoader.FindFirst<GamePlay>());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    [InlineData(-40f)]
    public void GlassHeldUpOrRolledLittle_NeverDrains(float roll)
    {
        using var rig = new GamePlayRig();
        rig.Filled();

        rig.Phone.HoldRoll(roll, 20f);
        rig.Seconds(15f);

        // Compares exactly, so even one drained physics step in the 15 seconds would fail the
        // test.
        Assert.Equal(GyroscopeMng.FullLevel, rig.Level);
        Assert.Equal(0, rig.Played(AudioType.DRINK));
    }

    [Fact]
    public void TippedToTheMouth_TheGlassEmpties_WithTheDoneSequence_ThenAShakeRefillsIt()
    {
        using var rig = new GamePlayRig();
        rig.Filled();
        var doneAt = 0f;
        var drinkingSounds = new List<float>();

        rig.Phone.HoldTip(180f, 30f);
        // The condition also works as a probe: it runs as the frames go by and notes the game time
        // whenever the count of drinking sounds has grown.
        rig.Until(() =>
        {
            if (rig.Played(AudioType.DRINK) > drinkingSounds.Count)
            {
                drinkingSounds.Add(Time.GameTime);
            }

            return rig.Glass.isRestart;
        }, 10f, "the glass emptying");
        doneAt = Time.GameTime;

        Assert.Equal(GyroscopeMng.EmptyLevel, rig.Level);
        Assert.InRange(drinkingSounds.Count, 1, 4);
        // Zipping the list with itself shifted by one gives the gaps between neighbours: sounds at
        // 2.0, 3.1 and 4.2 give 1.1 and 1.1. The small tolerance absorbs float rounding.
        Assert.All(drinkingSounds.Zip(drinkingSounds.Skip(1), (a, b) => b - a), gap => Assert.True(gap >= 1f - 1e-3f));
        Assert.True(rig.Played(AudioType.DONE_DRINK) >= 1);
        Assert.True(rig.Screen.shakeGO!.ActiveSelf);
        // The drink image must stand upright once the glass is empty, although the phone was last
        // told to tip over.
        Assert.Equal(0f, rig.Juice.Transform.EulerAngles.Z, 1e-3f);
        Assert.False(rig.Ads.IsDoneFirstUse());

        var rating = UIManager.Instance.PanelRating!;
        Assert.False(rating.Object.ActiveSelf);
        rig.Until(() => rig.Ads.IsDoneFirstUse(), 1.5f, "the first use being marked");
        // The mark comes one second of game time after emptying; the upper bound leaves about
        // three frames at 60 frames a second.
        Assert.InRange(Time.GameTime - doneAt, 1f - 1e-3f, 1.05f);
        Assert.True(rating.Object.ActiveInHierarchy, "the rating prompt opens with the first-use mark");
        rating.Hide();
        Assert.False(rig.Sdk.IsShowingFullScreen, "no interstitial before the first drink is done");

        // Standing the phone up must not refill the glass by itself: it stays empty for two
        // seconds, until the shake.
        rig.Phone.HoldTip(0f, 0.1f);
        rig.Seconds(2f);
        Assert.True(rig.Glass.isRestart);
        Assert.Equal(GyroscopeMng.EmptyLevel, rig.Level);

        rig.Phone.Shake();
        rig.Until(() => !rig.Glass.isRestart, 1f, "the refill on a shake");
        Assert.Contains(HapticKind.MediumImpact, rig.Haptics);
        Assert.False(rig.Screen.shakeGO.ActiveSelf);
        // The count runs from the start of the scene, so it holds the first fill and this refill.
        Assert.Equal(2, rig.Played(AudioType.FILL_DRINK));
        rig.Filled();
    }

    [Fact]
    public void Drinking_GoesFasterTheLongerTheContactLasts_AndTakesAboutASecond()
    {
        using var rig = new GamePlayRig();
        rig.Filled();
        var levels = new List<float>();

        rig.Phone.HoldTip(180f, 30f);
        rig.Until(() =>
        {
            // Samples the level before testing for the end, so the last sample includes the drop
            // that emptied the glass.
            levels.Add(rig.Level);
            return rig.Glass.isRestart;
        }, 10f, "the glass emptying");

        // Frames without a physics step drain nothing; the drain runs from the first sip to empty.
        var drops = levels.Zip(levels.Skip(1), (a, b) => a - b).SkipWhile(d => d <= 0f).ToList();
        // The k-th physics step of one contact drains 0.01 × k × 0.02 of fill amount.
        var sips = drops.Where(d => d > 0f).Take(30).ToList();
        // Leading frames without a drop are skipped, so the count covers first sip to empty. At 60
        // frames a second the range means 54 to 150 frames.
        Assert.InRange(drops.Count / 60f, 0.9f, 2.5f);
        // The index starts at 0, so the first sip is step 1 and drains 0.0002, the third 0.0006
        // and the thirtieth 0.006. Frames with no physics step were filtered out above, or they
        // would shift the numbering.
        Assert.All(sips.Select((d, i) => (d, i)), s => Assert.Equal(0.0002f * (s.i + 1), s.d, 2e-5f));
    }

    [Fact]
    public void Bubbles_RiseAndVanishAtTheFoam_AndTheFoamRidesOnTheSurface()
    {
        using var rig = new GamePlayRig();
        rig.Filled();
        rig.Seconds(6f);

        var pool = PoolManager.Instance!;
        // Takes in the pool's inactive objects too, so the total shows whether bubbles are reused
        // or new ones keep being made.
        var bubbles = pool._poolObjects.SelectMany(p => p.lstObjectWasPool).ToList();
        var active = bubbles.Count(b => b.ActiveSelf);
        var surfaceY = rig.Glass.foamTrans!.Position.Y;

        Assert.InRange(active, 5, 40);
        Assert.True(bubbles.Count < 80, "bubbles come back to the pool: " + bubbles.Count);
        // Allows 0.2 above the surface, as a bubble may pass it slightly before it is put away.
        Assert.All(bubbles.Where(b => b.ActiveSelf), b => Assert.True(b.Transform.Position.Y < surfaceY + 0.2f));
        Assert.Equal(surfaceY, rig.Screen._foams!.Transform.Position.Y, 1e-3f);
        Assert.DoesNotContain(bubbles, b => b.ActiveSelf && b.GetComponent<ItemBubble>()!.typePool == TypePool.Bubble_8);
    }

    [Fact]
    public void Toppings_DropInFloatOnTheDrink_PlayTheDropSoundOnce_AndLeaveWhenTippedOut()
    {
        using var rig = new GamePlayRig();
        rig.Filled();
        var pool = PoolManager.Instance!;
        var template = DataManager.Instance.GetAsset<Topping>()!.GetItem(0)!.pieceTemplate!;
        var pieces = new List<Transform>();
        for (var i = 0; i < 3; i++)
        {
            var piece = pool.SpawnObject(template)!;
            // Places the pieces at x -1.5, 0 and 1.5, above the drink, so they fall side by side.
            piece.Position = new System.Numerics.Vector3(-1.5f + (1.5f * i), 6.5f, 0f);
            piece.LocalScale = new System.Numerics.Vector3(0.5f);
            pieces.Add(piece);
        }

        rig.Seconds(6f);
        var surfaceY = rig.Glass.foamTrans!.Position.Y;
        // Floating is a band around the surface, 1.2 below to 0.6 above, because the pieces need
        // not settle at one height.
        Assert.All(pieces, p => Assert.InRange(p.Position.Y, surfaceY - 1.2f, surfaceY + 0.6f));
        Assert.All(pieces, p => Assert.True(p.Object.GetComponent<ToppingItemInGame>()!.isInit));
        Assert.Equal(3, rig.Played(AudioType.DROP_TOPPING));

        rig.Phone.HoldTip(180f, 30f);
        rig.Until(() => pieces.All(p => !p.Object.ActiveSelf), 10f, "the pieces leaving through the top");
        // The count is still one per piece, so leaving through the surface and the top plays no
        // second drop sound.
        Assert.Equal(3, rig.Played(AudioType.DROP_TOPPING));
        // An inactive piece could still be on loan; this checks that the pool has taken it back.
        Assert.All(pieces, p => Assert.False(pool.poolDestroy!.IsSpawned(p)));
    }

    [Fact]
    public void CameraBackdrop_ReplacesThePicture_AndGivesItBack()
    {
        using var rig = new GamePlayRig();
        rig.Seconds(0.5f);
        Assert.NotNull(CameraManager.Instance.device);

        rig.Screen.ActiveCamera(true);
        var raw = rig.Screen.cameraUI!.rawImage!;
        // The texture stays null until the camera delivers a frame, so the view can only be
        // checked after this wait.
        rig.Until(() => raw.Texture is not null, 1f, "the first camera frame");
        Assert.True(raw.Object.ActiveInHierarchy);
        Assert.Equal(Color.White, raw.Color);
        Assert.False(rig.Screen.juiceBackgroundUI!.Enabled);

        rig.Screen.ActiveCamera(false);
        Assert.False(raw.Object.ActiveSelf);
        Assert.True(rig.Screen.juiceBackgroundUI.Enabled);
        // Switching the backdrop off must also stop the device, not just hide its picture.
        Assert.False(CameraManager.Instance.device!.IsRunning);
    }

    [Fact]
    public void CameraBackdrop_IsReleasedWhenTheGameIsLeft_AndShowsALiveFeedWhenChosenInTheNextGame()
    {
        using var rig = new GamePlayRig();
        // The device is read only after the camera check has finished, since the check decides
        // whether there is one.
        rig.Until(() => CameraManager.Instance.IsCameraChecked, 1f, "the camera check");
        var device = CameraManager.Instance.device!;
        CameraEntry().OnClick_Item();
        rig.Until(() => device.IsRunning && rig.Screen.cameraUI!.rawImage!.Texture is not null, 1f, "the camera feed");

        SceneLoader.Load(Constant.Home_Scene);
        // A load asked for through SceneLoader is not done on return, so frames must run before
        // the active scene is checked.
        rig.Step();
        rig.Step();
        Assert.Equal(Constant.Home_Scene, SceneLoader.ActiveSceneName);
        Assert.False(device.IsRunning, "the camera is released with the game");

        SceneLoader.Load(GamePlaySceneBuilder.SceneName);
        rig.Seconds(0.2f);
        // The new scene has its own GameScreen, so the view is looked up again; the rig's Screen
        // still refers to the first game.
        var view = UIManager.Instance.GetScreen<GameScreen>()!.cameraUI!.rawImage!;
        CameraEntry().OnClick_Item();
        // Compares references, so a texture left from the first game does not pass as the live
        // feed.
        rig.Until(() => view.Texture is not null && ReferenceEquals(view.Texture, device.Output!.Texture), 1f, "the feed in the next game");
        Assert.True(device.IsRunning);
        Assert.True(view.Object.ActiveInHierarchy);
    }

    [Fact]
    public void NoCamera_TheCameraEntrySaysSo_AndATapOnItKeepsThePictureAndTellsThePlayer()
    {
        using var rig = new GamePlayRig(fakeCamera: false);
        rig.Until(() => CameraManager.Instance.IsCameraChecked, 1f, "the camera check");
        rig.Step();
        Assert.Null(CameraManager.Instance.device);
        var entry = CameraEntry();
        Assert.True(entry.noCameraGO!.ActiveInHierarchy, "the camera entry says there is no camera");

        entry.OnClick_Item();
        rig.Step();

        Assert.Equal(BackgroundItem.NoCameraMessage, rig.Sdk.Toast.Current);
        Assert.False(rig.Screen.cameraUI!.rawImage!.Object.ActiveSelf);
        Assert.True(rig.Screen.juiceBackgroundUI!.Enabled);
    }

    [Fact]
    public void Offline_TheNoticeOpensWithTheScreen_AndClosesWhenOnline()
    {
        using var rig = new GamePlayRig(offline: true);
        rig.Seconds(0.2f);
        var notice = rig.Screen._notinternet!;
        Assert.True(notice.Object.ActiveInHierarchy);

        // Only the platform's state changes here; the notice must notice it and close within one
        // frame.
        rig.Platform.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        rig.Step();

        Assert.False(notice.Object.ActiveSelf);
    }

    [Fact]
    public void InterfaceButton_HidesThenShowsTheInGameInterface()
    {
        using var rig = new GamePlayRig();
        rig.Seconds(0.2f);

        rig.Screen.OnClick_ActiveUI();
        Assert.False(rig.Screen.uiInGame!.ActiveSelf);
        rig.Screen.OnClick_ActiveUI();
        Assert.True(rig.Screen.uiInGame.ActiveSelf);
    }

    [Fact]
    public void SecondEmptyGlass_OffersTheDrinkDoneInterstitialOneSecondLater()
    {
        // With the first use already marked, this glass counts as a later one; in a fresh profile
        // the first empty glass shows no interstitial.
        using var rig = new GamePlayRig(doneFirstUse: true);
        rig.Filled();
        // The ad must be loaded before the glass empties, or the wait below could fail for lack of
        // an ad.
        Assert.True(rig.InterstitialReady);

        rig.Phone.HoldTip(180f, 30f);
        rig.Until(() => rig.Glass.isRestart, 10f, "the glass emptying");
        var doneAt = Time.GameTime;
        rig.Until(() => rig.Sdk.IsShowingFullScreen, 1.5f, "the interstitial");

        Assert.InRange(Time.GameTime - doneAt, 1f - 1e-3f, 1.05f);
        Assert.True(rig.Capture.Contains("placement 'drink_done'"));
    }

    [Fact]
    public void AFullScreenAd_HoldsTheGlass_TiltAndShakeDoNotReachIt_AndPlayGoesOnWhenItCloses_WithoutAnAppOpenAd()
    {
        using var rig = new GamePlayRig(doneFirstUse: true);
        rig.Filled();
        rig.Until(() => rig.InterstitialReady, 2f, "an interstitial loading");
        var shakes = 0;
        EventManager.OnShake += () => shakes++;
        rig.Ads.ShowAdUnit(static () => { }, "loop_ads", false);
        rig.Until(() => rig.Sdk.IsShowingFullScreen, 1f, "the interstitial");
        // The baseline is taken once the ad is up, so play before that moment cannot disturb the
        // comparison.
        var level = rig.Level;
        var gameTime = Time.GameTime;

        rig.Phone.HoldTip(180f, 30f);
        rig.Phone.Shake();
        rig.Seconds(4f);

        Assert.Equal(level, rig.Level);
        // Game time must stand still while the rig goes on stepping frames for four seconds.
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal(0, shakes);

        rig.CloseAd();
        rig.Seconds(2f);

        // The tip set under the ad still applies after it closes. With 0.0002 more drained at each
        // step, 22 physics steps drain 0.0506, so two seconds leave ample room for the 0.05 asked.
        Assert.True(rig.Level < level - 0.05f, $"the tipped glass drains once the ad is gone (level {rig.Level})");
        Assert.False(rig.Sdk.IsShowingFullScreen, "closing the ad raises no other full-screen ad");
    }

    [Theory]
    [InlineData(TypeGame.Normal, Constant.ChooseJuice_Scene)]
    [InlineData(TypeGame.DIY, Constant.Choose_DIY_Scene)]
    public void Back_AsksForAnInterstitial_ThenShowsTheBannerAndLoadsTheSelection(TypeGame mode, string expected)
    {
        using var rig = new GamePlayRig(doneFirstUse: true);
        // Registers a small scene under the expected name, so the test checks where Back leads
        // without building the real selection.
        rig.Host.Engine.Scenes.Register(expected, static () => _ = new SceneObject("selection"));
        rig.Until(() => rig.InterstitialReady, 2f, "an interstitial loading");
        // The mode has to be set before Back is pressed, as it decides which selection list is
        // loaded.
        Master.Instance.TypeGame = mode;

        rig.Screen.OnClick_Back();
        rig.Step();
        Assert.True(rig.Capture.Contains("placement 'back_choose'"));
        Assert.Contains(HapticKind.LightImpact, rig.Haptics);
        // The glass scene must stay active while the ad is up; the load follows only when the ad
        // closes.
        Assert.Equal(GamePlaySceneBuilder.SceneName, SceneLoader.ActiveSceneName);

        rig.CloseAd();
        rig.Step();
        Assert.Equal(expected, SceneLoader.ActiveSceneName);
    }

    // Back from a filling glass (to either list) or any other way out of its scene: the pour fades
    // out with the scene; a sound of another kind plays on.
    [Theory]
    [InlineData(Constant.ChooseJuice_Scene)]
    [InlineData(Constant.Choose_DIY_Scene)]
    [InlineData(Constant.Home_Scene)]
    public void LeavingAFillingGlass_FadesThePourOut_AndLeavesOtherSounds(string next)
    {
        using var rig = new GamePlayRig();
        rig.Host.Engine.Scenes.Register(next, static () => _ = new SceneObject("elsewhere"));
        // Two seconds is well inside the ten-second fill, so the pour is still sounding when the
        // scene is left.
        rig.Seconds(2f);
        AudioManager.Instance.PlayOnceShot(AudioType.DROP_TOPPING);
        Assert.Equal(1, rig.Played(AudioType.FILL_DRINK));

        SceneLoader.Load(next);
        rig.Seconds(0.2f);

        Assert.Equal(next, SceneLoader.ActiveSceneName);
        // A sound that has faded out drops from the count, so the pour goes from 1 to 0 while the
        // topping's sound stays at 1.
        Assert.Equal(0, rig.Played(AudioType.FILL_DRINK));
        Assert.Equal(1, rig.Played(AudioType.DROP_TOPPING));
    }

    [Fact]
    public void DiySetup_ShowsTheDrinkTheFlowChose_WhateverTheRecordHolds()
    {
        using var rig = new GamePlayRig();
        var drinks = DataManager.Instance.GetAsset<Juice>()!;
        // Start makes this flow the current one, so it must run before Setup, which takes the
        // drink from it.
        DiyFlowFixture.Start(TypeStepDIY.AddBeer).IDJuiceSelected = 5;
        Master.Instance.TypeGame = TypeGame.DIY;

        rig.Screen.Setup();

        Assert.Same(drinks.GetItem(5)!.juiceBG, rig.Juice.Sprite);
        Assert.All(rig.Screen._foams!._allRenders, r => Assert.Equal(drinks.GetItem(5)!.color, r.Color));
        // The recorded drink is still item 0, so Setup showed item 5 without writing it to the
        // record.
        Assert.Same(drinks.GetItem(0), GameManager.Instance.data);
        // The current flow is static and would outlive this rig, so it is cleared for the tests
        // that follow.
        DiyFlow.Current = null;
    }

    [Fact]
    public void StartGame_RecordsTheDrinkWithNoToppings_AndLoadsTheGameplay()
    {
        using var rig = new GamePlayRig();
        var drink = DataManager.Instance.GetAsset<Juice>()!.GetItem(7)!;
        var record = GameManager.Instance;
        record.amountToppingItem = 14;
        Assert.False(record.IsFull());
        // Fifteen toppings is the limit: 14 is not full, 15 is. Leaving the count at 15 also lets
        // the check for 0 below prove that StartGame resets it.
        record.amountToppingItem = 15;
        Assert.True(record.IsFull());

        record.StartGame(drink);
        rig.Step();
        rig.Step();

        Assert.Same(drink, record.GetCurrentJuice());
        Assert.Equal(0, record.amountToppingItem);
        Assert.Equal(GamePlaySceneBuilder.SceneName, SceneLoader.ActiveSceneName);
        Assert.Same(drink.juiceBG, SceneLoader.FindFirst<GyroscopeMng>()!._juiceBG!.Sprite);
    }

    /// <summary>
    /// Finds the camera's entry by id 0 among the backgrounds, inactive ones included, since the
    /// list may be closed. Single throws unless exactly one entry has that id.
    /// </summary>
    private static BackgroundItem CameraEntry()
    {
        var entries = new List<BackgroundItem>();
        SceneLoader.FindFirst<BackgroundUI>()!.Object.GetComponentsInChildren(entries, includeInactive: true);
        return entries.Single(e => e.data!.id == 0);
    }
}
