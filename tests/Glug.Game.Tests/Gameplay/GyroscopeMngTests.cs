/*
 * Runs the glass built by GlassRig on a headless host, where time passes only when a test steps
 * it, and checks level, turn, gravity, sounds, foam and bubbles. In normal mode the glass starts
 * filling as soon as the rig is active, so most tests call Fill first and act once isRestarting is
 * false. Draining goes through DecreaseMask directly, and a shake is raised through the static
 * EventManager.OnShake. The DIY cases put the step flow in place with DiyFlowFixture before
 * building the rig, because that step decides whether the glass drains. Gravity is read from the
 * static Physics2D.Gravity, which the glass writes.
 */
using System.Numerics;
using Glug.Game.Diy;
using Glug.Game.Framework;
using Glug.Game.Gameplay;
using Glug.Runtime;

namespace Glug.Game.Tests.Gameplay;

public sealed class GyroscopeMngTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host
    /// and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void NormalStart_FillsOverTenSecondsWithOneFillSound_AndDoesNotTurnMeanwhile()
    {
        var rig = new GlassRig(_host);
        // The tilt is there from the first frame, so an angle of zero during the fill shows that
        // the fill holds the glass still, not that there was nothing to follow.
        rig.Acceleration = new Vector3(0.5f, -0.5f, 0f);

        _host.RunSeconds(5f);
        Assert.InRange(rig.Juice.FillAmount, 0.4f, 0.59f);
        Assert.True(rig.Glass.isRestarting);
        // This brings the time to 9.9 s, just short of the ten; the 0.2 s further down crosses the
        // end at 10.1 s.
        _host.RunSeconds(4.9f);
        Assert.True(rig.Glass.isRestarting);
        Assert.Equal(0f, rig.GlassDegrees, 1e-3f);
        Assert.Equal(new Vector2(0f, -9.8f), Physics2D.Gravity);

        _host.RunSeconds(0.2f);
        Assert.False(rig.Glass.isRestarting);
        Assert.Equal(GyroscopeMng.FullLevel, rig.Juice.FillAmount);
        Assert.Equal(1, rig.Played(AudioType.FILL_DRINK));
        _host.RunSeconds(1f);
        Assert.True(rig.GlassDegrees > 5f, "the glass turns once the fill is over");
    }

    /// <summary>
    /// Where |y| is above 0.1 the angles match atan2(x, -y): (0.5, -0.5) gives 45, and (0.02, 1)
    /// gives 180 - atan(0.02) = 178.85. The tiny x in the last row keeps the target just short of a
    /// half turn, where the sign of the angle would be ambiguous.
    /// </summary>
    public static TheoryData<Vector3, float> Tilts => new()
    {
        { new Vector3(0f, -1f, 0f), 0f },         // upright
        { new Vector3(0.5f, -0.5f, 0f), 45f },    // rolled 45 degrees to the right
        { new Vector3(-0.5f, -0.5f, 0f), -45f },
        { new Vector3(1f, 0.05f, 0f), 45f },      // |y| <= 0.1 reads y as 1: 45, not 90
        { new Vector3(-1f, -0.1f, 0f), -45f },
        { new Vector3(0f, 0f, 1f), 0f },          // tipped flat toward the mouth
        { new Vector3(0.02f, 1f, 0f), 178.85f },  // upside down
    };

    [Theory]
    [MemberData(nameof(Tilts))]
    public void Tilt_TurnsTheGlassAgainstIt_AndGravityDownTheGlass(Vector3 acceleration, float expectedDegrees)
    {
        var rig = new GlassRig(_host);
        rig.Fill();
        rig.Acceleration = acceleration;

        // The image nears its target gradually, so the wait must be long enough for the largest
        // turn to settle within half a degree.
        _host.RunSeconds(12f);

        Assert.Equal(expectedDegrees, rig.GlassDegrees, 0.5f);
        var up = rig.Juice.Transform.Up;
        Assert.Equal(0f, up.Z, 1e-4f);
        var gravity = Physics2D.Gravity;
        // Gravity is compared with the up vector the image really has, not with the expected
        // angle, so the small remaining lag does not matter. At 45 degrees up is about (-0.707,
        // 0.707) and gravity about (6.93, -6.93).
        Assert.Equal(-9.8f * up.X, gravity.X, 1e-3f);
        Assert.Equal(-9.8f * up.Y, gravity.Y, 1e-3f);
    }

    [Fact]
    public void Rotation_ApproachesTheTargetAtTheRate_AndTheImageFollowsBySmoothing()
    {
        var rig = new GlassRig(_host);
        rig.Fill();
        rig.Acceleration = new Vector3(0.5f, -0.5f, 0f);

        _host.Step();

        // One frame moves the target 1/60 of the way to 45 degrees and the image a tenth of that.
        var raw = 2f * MathF.Asin(rig.Glass.rawGyroRotation.Z) * 180f / MathF.PI;
        // For a turn about the screen axis the quaternion's Z is the sine of half the angle, hence
        // the doubled arcsine above. The target stands at 45 / 60 = 0.75 degrees after the frame
        // and the image at about 0.075.
        Assert.Equal(45f / 60f, raw, 0.01f);
        Assert.Equal(raw * 0.1f, rig.GlassDegrees, 0.002f);
    }

    [Fact]
    public void Drain_ContactStepsOfGrowingLength_EmptyAFullGlassAtTheFiftySecondStep()
    {
        var rig = new GlassRig(_host);
        rig.Fill();
        var step = Time.FixedDeltaTime;

        var steps = 0;
        // No frame runs inside the loop, so the level changes through these calls alone. The limit
        // of 100 ends the loop with a failed count if the glass does not empty.
        while (!rig.Glass.isRestart && steps < 100)
        {
            steps++;
            rig.Glass.DecreaseMask(steps * step);
        }

        // The argument grows by one fixed step per call, so the total after n calls is n(n + 1) /
        // 2 fixed steps: 1326 after 51 calls, which is not yet enough, and 1378 after 52.
        Assert.Equal(52, steps);
        // Exact equality holds because the last call stops at the empty level instead of going
        // below it.
        Assert.Equal(GyroscopeMng.EmptyLevel, rig.Juice.FillAmount);
    }

    [Fact]
    public void DrinkingSound_AtMostOnceASecondOfGameTime()
    {
        var rig = new GlassRig(_host);
        rig.Fill();

        // The amounts are tiny so that the glass stays far from empty; reaching the empty level
        // would play DONE_DRINK instead. The second call comes 0.5 s after the first and stays
        // silent, the third comes at 1.1 s and sounds.
        rig.Glass.DecreaseMask(0.001f);
        _host.RunSeconds(0.5f);
        rig.Glass.DecreaseMask(0.001f);
        Assert.Equal(1, rig.Played(AudioType.DRINK));

        _host.RunSeconds(0.6f);
        rig.Glass.DecreaseMask(0.001f);
        Assert.Equal(2, rig.Played(AudioType.DRINK));
    }

    [Fact]
    public void Empty_RunsTheDoneSequence_OnEveryCallAtTheEmptyLevel()
    {
        var rig = new GlassRig(_host);
        rig.Fill();
        // Turning the glass nearly over first makes the return to zero degrees a visible change.
        rig.Acceleration = new Vector3(0f, 1f, 0f);
        _host.RunSeconds(3f);
        Assert.True(MathF.Abs(rig.GlassDegrees) > 150f);

        // An amount of 30 is more than a full glass holds, so this one call empties it and the
        // next one meets a glass already at the empty level.
        rig.Glass.DecreaseMask(30f);
        // Read before the second call, so the position checked is the one the first call gave: one
        // unit below the foam point.
        var foamAfterFirst = rig.Foams.Transform.Position;
        rig.Glass.DecreaseMask(30f);

        Assert.True(rig.Glass.isRestart);
        Assert.Equal(GyroscopeMng.EmptyLevel, rig.Juice.FillAmount);
        Assert.Equal(0f, rig.GlassDegrees, 1e-3f);
        Assert.Equal(Quaternion.Identity, rig.Glass.rawGyroRotation);
        Assert.Equal(2, rig.Played(AudioType.DONE_DRINK));
        // A call that reaches the empty level plays the done sound in place of the drinking sound,
        // so none of the latter is counted.
        Assert.Equal(0, rig.Played(AudioType.DRINK));
        Assert.Equal(rig.FoamPoint.Position.Y - 1f, foamAfterFirst.Y, 1e-3f);
        Assert.Equal(0f, rig.Foams.Transform.EulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void EmptyGlass_StandsStill_SpawnsNoBubbles_AndKeepsItsGravity()
    {
        var rig = new GlassRig(_host);
        rig.Fill();
        rig.Glass.DecreaseMask(30f);
        // Bubbles left over from the fill are switched off, so one found active later must have
        // been spawned by the empty glass.
        foreach (var bubble in rig.ActiveBubbles())
        {
            bubble.SetActive(false);
        }

        // Both values are taken after the drain, which itself moves the foam; the strong tilt that
        // follows must change neither.
        var gravity = Physics2D.Gravity;
        var foam = rig.Foams.Transform.Position;
        rig.Acceleration = new Vector3(0.7f, -0.7f, 0f);
        _host.RunSeconds(2f);

        Assert.Empty(rig.ActiveBubbles());
        Assert.Equal(0f, rig.GlassDegrees, 1e-3f);
        Assert.Equal(gravity, Physics2D.Gravity);
        Assert.Equal(foam, rig.Foams.Transform.Position);
    }

    [Fact]
    public void Shake_RefillsOnlyAnEmptyGlass()
    {
        var rig = new GlassRig(_host);
        rig.Fill();

        EventManager.OnShake?.Invoke();
        Assert.False(rig.Glass.isRestarting);
        // The one sound counted is that of the first fill, so the shake added none.
        Assert.Equal(1, rig.Played(AudioType.FILL_DRINK));

        rig.Acceleration = new Vector3(0.7f, -0.7f, 0f);
        _host.RunSeconds(1f);
        rig.Glass.DecreaseMask(30f);
        // A value the glass would not set itself: the straight-down gravity checked below must
        // therefore have been written by the refill.
        Physics2D.Gravity = new Vector2(3f, 3f);
        // No frame runs before the checks, so the flags, gravity and sound must change inside the
        // event call itself.
        EventManager.OnShake?.Invoke();

        Assert.False(rig.Glass.isRestart);
        Assert.True(rig.Glass.isRestarting);
        Assert.Equal(new Vector2(0f, -9.8f), Physics2D.Gravity);
        Assert.Equal(2, rig.Played(AudioType.FILL_DRINK));
        _host.RunSeconds(10.1f);
        Assert.Equal(GyroscopeMng.FullLevel, rig.Juice.FillAmount);
        Assert.False(rig.Glass.isRestarting);
    }

    [Fact]
    public void DisabledGlass_HearsNoShake()
    {
        var rig = new GlassRig(_host);
        rig.Fill();
        rig.Glass.DecreaseMask(30f);

        rig.Glass.Enabled = false;
        EventManager.OnShake?.Invoke();

        // A refill would have cleared isRestart, so its still being true shows that the shake did
        // not reach the disabled glass.
        Assert.True(rig.Glass.isRestart);
    }

    [Fact]
    public void Bubbles_OneEveryFifthOfASecond_AlongTheGlassUp_NeverTheLastKind()
    {
        var rig = new GlassRig(_host);
        rig.Fill();
        rig.Acceleration = new Vector3(0.5f, -0.5f, 0f);
        // Lets the turn settle, so that the up vector read after a frame is practically the one
        // used for the spawn in that frame.
        _host.RunSeconds(5f);
        var spawned = new List<(float Time, SceneObject Bubble, Vector3 Up, Vector3 Place)>();
        // Seeded with the bubbles already active; Add returns false for these, so the loop records
        // a bubble once, in the frame it appears.
        var seen = new HashSet<SceneObject>(rig.ActiveBubbles());

        for (var frame = 0; frame < 120; frame++)
        {
            _host.Step();
            foreach (var bubble in rig.ActiveBubbles().Where(b => seen.Add(b)))
            {
                // Up and place are copied now because the bubble moves on and the glass may still
                // turn a little.
                spawned.Add((Time.GameTime, bubble, rig.Juice.Transform.Up, bubble.Transform.LocalPosition));
            }
        }

        var gaps = spawned.Zip(spawned.Skip(1), (a, b) => b.Time - a.Time).ToList();
        // A spawn happens on a frame, so a gap can run up to one frame, 1/60 s, beyond 0.2 s.
        Assert.All(gaps, g => Assert.InRange(g, 0.2f - 1e-4f, 0.2f + (1f / 60f) + 1e-4f));
        // 120 frames are 2 s: gaps of 0.2 s give 10 bubbles, gaps of about 0.217 s give 9.
        Assert.InRange(spawned.Count, 9, 10);
        // The rig's pool holds two kinds and the last is left out of the draw, which leaves
        // Bubble_1.
        Assert.All(spawned, s => Assert.Equal(TypePool.Bubble_1, s.Bubble.GetComponent<ItemBubble>()!.typePool));
        Assert.All(spawned, s => Assert.True(Vector3.Distance(s.Up, s.Bubble.GetComponent<ItemBubble>()!.forward) < 0.01f));
        Assert.All(spawned, s => Assert.InRange(s.Place.X, -500f, 500f));
        Assert.All(spawned, s => Assert.Equal(0f, s.Place.Y));
    }

    [Theory]
    [InlineData(TypeStepDIY.AddTopping, false)]
    [InlineData(TypeStepDIY.CocktailReady, false)]
    [InlineData(TypeStepDIY.FillAndDrink, true)]
    public void DiyDrain_OnlyFromTheFillAndDrinkStep(TypeStepDIY step, bool drains)
    {
        DiyFlowFixture.Start(step);
        var rig = new GlassRig(_host, TypeGame.DIY);
        // Set by hand, because a DIY glass stays empty at its start until it is poured.
        rig.Juice.FillAmount = GyroscopeMng.FullLevel;
        _host.Step();

        rig.Glass.DecreaseMask(1f);

        // An amount of 1 takes 0.01 off the level when the step allows it.
        Assert.Equal(drains ? GyroscopeMng.FullLevel - 0.01f : GyroscopeMng.FullLevel, rig.Juice.FillAmount, 1e-5f);
    }

    [Fact]
    public void DiyStart_WaitsForThePour_WhichFillsWhileATouchIsHeld()
    {
        var flow = DiyFlowFixture.Start(TypeStepDIY.AddBeer);
        var rig = new GlassRig(_host, TypeGame.DIY);
        _host.RunSeconds(2f);
        Assert.Equal(GyroscopeMng.EmptyLevel, rig.Juice.FillAmount);
        Assert.Equal(0, rig.Played(AudioType.FILL_DRINK));

        _host.Engine.Input.SetPointerHeld(true);
        _host.RunSeconds(5f);
        Assert.Equal(GyroscopeMng.EmptyLevel + (5f * GyroscopeMng.PourPerSecond), rig.Juice.FillAmount, 1e-3f);
        Assert.True(rig.Glass.isRestarting);
        _host.Engine.Input.SetPointerHeld(false);
        _host.RunSeconds(2f);
        // Letting go pauses the pour part way, and a partly filled glass must not move the flow
        // on.
        Assert.Empty(flow.Entered);

        _host.Engine.Input.SetPointerHeld(true);
        Assert.True(_host.RunUntil(() => flow.Entered.Count > 0, 400));
        // The pointer stays held for another second, so a step entered a second time would show up
        // in the list.
        _host.RunSeconds(1f);

        Assert.Equal([TypeStepDIY.AddTopping], flow.Entered);
        Assert.False(rig.Glass.isRestarting);
        // Not an equality, so a last frame of pouring that passes the full level is accepted.
        Assert.True(rig.Juice.FillAmount >= GyroscopeMng.FullLevel);
    }

    [Fact]
    public void ReFillDrink_StartsFromEmptyAndEndsDrinkable()
    {
        DiyFlowFixture.Start(TypeStepDIY.FillAndDrink);
        var rig = new GlassRig(_host, TypeGame.DIY);
        rig.Juice.FillAmount = 0.5f;
        _host.Step();

        rig.Glass.ReFillDrink();
        // Checked before a frame runs, so the drop from 0.5 to empty must happen in the call
        // itself and not during the refill.
        Assert.Equal(GyroscopeMng.EmptyLevel, rig.Juice.FillAmount, 1e-3f);
        _host.RunSeconds(10.1f);

        Assert.Equal(GyroscopeMng.FullLevel, rig.Juice.FillAmount);
        Assert.False(rig.Glass.isRestarting);
    }
}
