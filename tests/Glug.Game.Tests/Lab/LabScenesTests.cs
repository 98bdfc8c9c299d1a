/*
 * Drives the mask-glass, follow-glass and scalers labs from outside, each opened on a headless
 * engine by LabSceneRig. A test rolls or shakes the virtual phone, presses keys or clicks buttons
 * by object name, runs frames, and then reads the components it finds in the scene. The rig must
 * exist before any lookup, and lookups must be repeated after a scene is reopened. Mask-glass
 * tests wait for isRestarting to clear before they go on, because until then the first fill is
 * still changing the level they check.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Tests.Lab;

public sealed class LabScenesTests
{
    public static TheoryData<string> Labs => new()
    {
        MaskGlassLabSceneBuilder.SceneName,
        FollowGlassLabSceneBuilder.SceneName,
        ScalersLabSceneBuilder.SceneName,
    };

    [Theory]
    [MemberData(nameof(Labs))]
    public void EachLab_RunsHeadless_AndTheBackKeyLeadsHome_WithoutItsBubblePool(string scene)
    {
        using var rig = new LabSceneRig(scene);
        rig.Phone.HoldRoll(30f, 3f);
        rig.Seconds(12f);

        Assert.Equal(scene, SceneLoader.ActiveSceneName);
        // Searches the log as well, so an exception that the engine caught and logged still fails
        // the test.
        Assert.DoesNotContain(rig.Capture.Entries, e => e.Message.Contains("Exception", StringComparison.Ordinal));
        Assert.NotNull(UIQuery.FindElement("Back"));

        rig.Press(Key.Escape);
        // Press already runs two frames; one more lets the scene change finish before the active
        // scene and the pool are checked.
        rig.Step();

        Assert.Equal(Constant.Home_Scene, SceneLoader.ActiveSceneName);
        Assert.Null(PoolManager.Instance);
    }

    [Fact]
    public void MaskGlass_FillsDrainsAtTheTopAndRefillsOnAShake()
    {
        using var rig = new LabSceneRig(MaskGlassLabSceneBuilder.SceneName);
        var glass = SceneLoader.FindFirst<NewMaskFollowGyro>()!;
        var screen = UIManager.Instance.GetScreen<GameScreen>()!;
        rig.Until(() => !glass.isRestarting, 11f, "the first fill");
        Assert.Equal(NewMaskFollowGyro.FullLevel, glass.Transform.LocalScale.Y);
        Assert.NotNull(PoolManager.Instance);
        Assert.True(LabBubblePool.IsLabPool(PoolManager.Instance));

        // Held upright the surface stays below the drinking point.
        rig.Seconds(2f);
        Assert.Equal(NewMaskFollowGyro.FullLevel, glass.Transform.LocalScale.Y);
        Assert.Equal(0, rig.Played(AudioType.DRINK));

        // Holds the game time at which each drinking sound was noticed. Track compares the number
        // of held one-shots with the times recorded so far and adds at most one time per call, so
        // two sounds started together would be recorded on successive calls and fail the gap check
        // below.
        var sounds = new List<float>();
        void Track()
        {
            if (rig.Played(AudioType.DRINK) > sounds.Count)
            {
                sounds.Add(Time.GameTime);
            }
        }

        rig.Phone.HoldRoll(85f, 20f);
        rig.Until(() =>
        {
            Track();
            // An uncovered point alone would end the wait too early, since it is uncovered upright
            // as well; the level must also have dropped below 1000.
            return !SceneLoader.FindFirst<MaskDrinkingPoint>()!.IsCovered && glass.Transform.LocalScale.Y < 1000f;
        }, 6f, "the surface falling below the point on the side");
        Assert.False(glass.isRestart, "on its side the glass keeps what lies below the point");

        // Turned over, the surface covers the point down to the last drop.
        rig.Phone.HoldRoll(175f, 20f);
        rig.Until(() =>
        {
            Track();
            return glass.isRestart;
        }, 10f, "the glass emptying");

        Assert.NotEmpty(sounds);
        // Pairs each time with the next: 3.0, 4.0 and 5.2 give gaps of 1.0 and 1.2. Sounds must be
        // a second apart, less a millisecond for float rounding.
        Assert.All(sounds.Zip(sounds.Skip(1), (a, b) => b - a), gap => Assert.True(gap >= 1f - 1e-3f));
        Assert.Equal(1, rig.Played(AudioType.DONE_DRINK));
        Assert.True(screen.shakeGO!.ActiveSelf);
        Assert.Equal(glass.bottomCenter, glass.Transform.Position);

        // Turning the empty glass upright and waiting must not refill it; only the shake that
        // follows may.
        rig.Phone.HoldRoll(0f, 0.1f);
        rig.Seconds(1f);
        Assert.True(glass.isRestart, "an empty glass waits for a shake");
        rig.Phone.Shake();
        rig.Until(() => !glass.isRestart, 1f, "the shake refill");

        // The two flags mark different stages: isRestart holds while the empty glass waits for a
        // shake, isRestarting while it fills. The second fill sound belongs to this refill, the
        // first to the opening fill.
        Assert.True(glass.isRestarting);
        Assert.False(screen.shakeGO.ActiveSelf);
        Assert.Equal(2, rig.Played(AudioType.FILL_DRINK));
    }

    /// <summary>
    /// Runs upright, at two tilts to one side and at one to the other, since both the foam strip
    /// and the spread of the bubbles have to follow the surface as it turns.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    [InlineData(80f)]
    [InlineData(-80f)]
    public void MaskGlass_TheFoamReachesTheLiquidsEdges_AndTheBubblesRiseAcrossIt(float roll)
    {
        using var rig = new LabSceneRig(MaskGlassLabSceneBuilder.SceneName);
        var glass = SceneLoader.FindFirst<NewMaskFollowGyro>()!;
        rig.Until(() => !glass.isRestarting, 11f, "the first fill");
        rig.Phone.HoldRoll(roll, 10f);
        rig.Seconds(3f);

        // Each end of the foam strip lies beyond the screen's edge, so the foam runs the whole visible surface.
        var foams = SceneLoader.FindFirst<Foams>()!;
        // Half the strip's length, taking the renderers as equally wide and laid end to end around
        // the strip's centre.
        var half = foams._allRenders.Length * foams._allRenders[0].Size!.Value.X / 2f;
        var along = foams.Transform.Right;
        foreach (var end in new[] { foams.Transform.Position + (along * half), foams.Transform.Position - (along * half) })
        {
            // Passing the edge on one axis is enough to be off screen, whichever way the strip is
            // turned.
            Assert.True(MathF.Abs(end.X) > LabSceneKit.HalfWidth || MathF.Abs(end.Y) > LabSceneKit.HalfHeight, $"the foam ends at ({end.X:0.00}, {end.Y:0.00}), on screen");
        }

        // The bubbles on screen rise from all across the liquid, not in one column.
        var bubbles = new List<ItemBubble>();
        SceneLoader.FindAll(bubbles);
        // Projects each visible bubble onto the surface direction, so the spread is measured along
        // the tilted surface: projections of -2, 0.5 and 1.5 span 3.5.
        var across = bubbles.Select(b => b.Transform.Position)
            .Where(p => MathF.Abs(p.X) < LabSceneKit.HalfWidth && MathF.Abs(p.Y) < LabSceneKit.HalfHeight)
            .Select(p => Vector3.Dot(p, along)).ToList();
        // Comes before the span check because Max and Min throw on an empty list.
        Assert.True(across.Count >= 3, $"{across.Count} bubbles on screen");
        Assert.True(across.Max() - across.Min() > LabSceneKit.HalfWidth, $"the bubbles span {across.Max() - across.Min():0.00} across");
    }

    [Fact]
    public void MaskGlass_DecreaseMaskAt130_WaitsForTheInterstitial_AndAsksOnce()
    {
        using var rig = new LabSceneRig(MaskGlassLabSceneBuilder.SceneName, doneFirstUse: true);
        var glass = SceneLoader.FindFirst<NewMaskFollowGyro>()!;
        rig.Until(() => !glass.isRestarting, 11f, "the first fill");
        // The ad has to be loaded before the glass asks for it, or there would be nothing to wait
        // for.
        rig.Until(() => rig.Sdk.Ads.Interstitials.IsReady(rig.Sdk.Settings.AdUnits.Interstitial), 2f, "an interstitial loading");
        glass.Transform.LocalScale = glass.Transform.LocalScale with { Y = 130f };

        glass.DecreaseMask(10f);
        rig.Step();
        // Repeats the request while the first is pending; the log count at the end shows that only
        // one was made.
        glass.DecreaseMask(10f);
        rig.Step();

        Assert.True(rig.Sdk.IsShowingFullScreen);
        // The level stays put and the glass is not yet empty for as long as the ad is up.
        Assert.Equal(130f, glass.Transform.LocalScale.Y);
        Assert.False(glass.isRestart);

        // This Escape closes the ad and must not also act as the lab's back key, which the scene
        // check at the end confirms.
        rig.Press(Key.Escape);
        rig.Until(() => glass.isRestart, 1f, "the glass emptying after the ad");
        Assert.Equal(0.001f, glass.Transform.LocalScale.Y);
        Assert.Equal(1, rig.Capture.Count("placement 'drink_done'"));
        Assert.Equal(MaskGlassLabSceneBuilder.SceneName, SceneLoader.ActiveSceneName);
    }

    [Fact]
    public void GyroscopeSetting_ReopensTheLabOnADeviceWithout_WhereTheGlassStaysUpright()
    {
        using var rig = new LabSceneRig(MaskGlassLabSceneBuilder.SceneName);
        rig.Click("Gyroscope");
        // The click reopens the scene, so the glass is looked up only after this extra frame; one
        // found earlier would belong to the closed scene.
        rig.Step();
        var glass = SceneLoader.FindFirst<NewMaskFollowGyro>()!;
        Assert.False(rig.Host.Engine.Input.Gyro.Supported);
        Assert.Equal(LabGyroSwitch.OffText, UIQuery.FindElement("Gyroscope")!.Object.GetComponentInChildren<TextLabel>()!.Text);

        rig.Until(() => !glass.isRestarting, 11f, "the first fill");
        // A roll that drains the glass when there is a gyroscope must here leave position, angle
        // and level as they were.
        rig.Phone.HoldRoll(85f, 5f);
        rig.Seconds(3f);

        Assert.Equal(glass.bottomCenter, glass.Transform.Position);
        Assert.Equal(0f, glass.Transform.EulerAngles.Z, 1e-3f);
        Assert.Equal(NewMaskFollowGyro.FullLevel, glass.Transform.LocalScale.Y);

        rig.Click("Gyroscope");
        rig.Step();
        Assert.True(rig.Host.Engine.Input.Gyro.Supported);
        Assert.Equal(LabGyroSwitch.OnText, UIQuery.FindElement("Gyroscope")!.Object.GetComponentInChildren<TextLabel>()!.Text);
    }

    [Fact]
    public void FollowGlass_TheFollowersTurnWithTheRoll_AndTheButtonsSetTheBase()
    {
        using var rig = new LabSceneRig(FollowGlassLabSceneBuilder.SceneName);
        var slab = SceneLoader.FindFirst<NewFollowGyro>()!;
        var picture = SceneLoader.FindFirst<FollowGyro>()!;
        // Leaves time for both followers to reach their open level before the phone is rolled.
        rig.Seconds(4.5f);
        Assert.Equal(NewFollowGyro.OpenLevel, slab.Transform.LocalScale.Y);
        Assert.Equal(FollowGyro.OpenLevel, picture.Transform.LocalScale.Y);

        rig.Phone.HoldRoll(40f, 5f);
        rig.Seconds(2f);

        Assert.Equal(slab.bottomRight, slab.Transform.LocalPosition);
        // An unturned up axis points at 90 degrees, so a roll of 40 brings it to about 130. The
        // picture's X axis is expected at about -130, with the same 10 degrees of slack.
        Assert.InRange(Degrees(slab.Transform.Up), 120f, 140f);
        Assert.InRange(Degrees(Vector3.Transform(Vector3.UnitX, picture.Transform.LocalRotation)), -140f, -120f);

        (string Name, Quaternion Base)[] controls = [("SetX", new(1f, 0f, 0f, 0f)), ("SetY", new(0f, 1f, 0f, 0f)), ("SetZ", new(0f, 0f, 1f, 0f))];
        foreach (var (name, rotation) in controls)
        {
            rig.Click(name);
            Assert.Equal(rotation, picture.baseRotation);
        }
    }

    /// <summary>
    /// An empty control name means that no button is clicked and the picture keeps the base
    /// rotation it started with.
    /// </summary>
    [Theory]
    [InlineData("", 40f)]
    [InlineData("", -85f)]
    [InlineData("SetX", 40f)]
    [InlineData("SetY", -40f)]
    [InlineData("SetY", 85f)]
    [InlineData("SetZ", 40f)]
    [InlineData("SetZ", -85f)]
    public void FollowGlass_TheTurnedPicture_StaysInsideItsPane(string control, float roll)
    {
        using var rig = new LabSceneRig(FollowGlassLabSceneBuilder.SceneName);
        var picture = SceneLoader.FindFirst<FollowGyro>()!.Object.GetComponentInChildren<SpriteRenderer>()!;
        rig.Seconds(4.5f);
        if (control.Length > 0)
        {
            rig.Click(control);
        }

        rig.Phone.HoldRoll(roll, 5f);
        rig.Seconds(2f);

        var half = FollowGlassLabSceneBuilder.WindowHalf * FollowGlassLabSceneBuilder.GlassScale;
        var size = picture.Size!.Value;
        var pivot = picture.Sprite!.Pivot;
        // Goes through the four corners as fractions of the picture, shifted by its pivot: with a
        // pivot of 0.5 and a width of 2 they lie at -1 and 1. LocalToWorld then applies the
        // rotation and scale, so the turned corners themselves are held against the pane.
        foreach (var (u, v) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
        {
            var corner = Vector3.Transform(new Vector3((u - pivot.X) * size.X, (v - pivot.Y) * size.Y, 0f), picture.Transform.LocalToWorld);
            Assert.InRange(corner.X, FollowGlassLabSceneBuilder.GlassX - half.X, FollowGlassLabSceneBuilder.GlassX + half.X);
            Assert.InRange(corner.Y, FollowGlassLabSceneBuilder.GlassY - half.Y, FollowGlassLabSceneBuilder.GlassY + half.Y);
        }
    }

    [Fact]
    public void Scalers_FitTheDefaultView_AndTheBackdropDrifts()
    {
        using var rig = new LabSceneRig(ScalersLabSceneBuilder.SceneName);
        rig.Step();
        var card = SceneLoader.FindFirst<SpriteScaler>()!;
        var water = SceneLoader.FindFirst<WaterScaler>()!;
        var drift = SceneLoader.FindFirst<BGMove>()!;
        var x = drift.Transform.Position.X;
        rig.Seconds(1f);

        // The default view is 10 high and 10 * 1080 / 1920 = 5.625 wide. The card takes that width
        // as its scale; the water takes half the width, 2.8125, and a quarter of the height, 2.5.
        Assert.Equal(5.625f, card.Transform.LocalScale.X, 1e-4f);
        Assert.Equal(new Vector3(2.8125f, 2.5f, 1f), water.Transform.LocalScale);
        Assert.True(drift.Transform.Position.X < x - 0.5f);
    }

    /// <summary>
    /// Angle of v counter-clockwise from the X axis, between -180 and 180; UnitY gives 90.
    /// </summary>
    private static float Degrees(Vector3 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
}
