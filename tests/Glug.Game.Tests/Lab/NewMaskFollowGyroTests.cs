/*
 * Tests the sprite-mask glass, NewMaskFollowGyro: its fill, its choice of anchor and gravity by
 * angle, its bubbles and sounds, and the cycle of emptying and refilling by a shake. Most tests
 * start from Filled, which runs the ten-second fill to its end, then set an angle with the rig's
 * Hold and advance one frame. The glass is in either a Bottom or a Top state, and the flags
 * isBottom, isTop, isTopLeft and isTopRight, together with cacheA, decide what an angle does.
 * Tests of the Top state write those fields by hand before the step.
 */
using System.Numerics;
using Glug.Game.Framework;
using Glug.Game.Lab;
using Glug.Runtime;

namespace Glug.Game.Tests.Lab;

public sealed class NewMaskFollowGyroTests : IDisposable
{
    private readonly GyroRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>The Bottom rows: angle → anchor, gravity and the Top flags after the frame (isTopLeft, isTopRight, isTop).</summary>
    public static TheoryData<int, GyroAnchor, Vector2, bool, bool, bool> BottomRows => new()
    {
        { 90, GyroAnchor.BottomCenter, new Vector2(0f, -9.8f), false, false, false },
        { 82, GyroAnchor.BottomCenter, new Vector2(0f, -9.8f), false, false, false },
        { 96, GyroAnchor.BottomCenter, new Vector2(0f, -9.8f), false, false, false },
        { 50, GyroAnchor.BottomLeft, new Vector2(-9.8f, -9.8f), false, false, false },
        { 2, GyroAnchor.BottomLeft, new Vector2(-9.8f, -9.8f), false, false, false },
        { 97, GyroAnchor.BottomRight, new Vector2(9.8f, -9.8f), false, false, false },
        { 177, GyroAnchor.BottomRight, new Vector2(9.8f, -9.8f), false, false, false },
        { 1, GyroAnchor.TopLeft, new Vector2(-9.8f, 9.8f), true, false, true },
        { 0, GyroAnchor.TopLeft, new Vector2(-9.8f, 9.8f), true, false, true },
        { 178, GyroAnchor.TopRight, new Vector2(9.8f, 9.8f), false, true, true },
        { 179, GyroAnchor.TopRight, new Vector2(9.8f, 9.8f), false, true, true },
        { -30, GyroAnchor.TopRight, new Vector2(9.8f, 9.8f), false, true, true },
    };

    /// <summary>The Top rows: isTopLeft, cacheA, angle → the anchor after the frame (none: stays), isTopLeft after, cacheA after.</summary>
    public static TheoryData<bool, float, int, GyroAnchor?, bool, float> TopRows => new()
    {
        { true, 90f, 30, GyroAnchor.BottomLeft, false, 30f },
        { true, 30f, 30, null, true, 30f },
        { true, 90f, -45, null, true, 90f },
        { true, 90f, 0, null, true, 90f },
        { true, -100f, -100, GyroAnchor.TopRight, false, -100f },
        { false, 90f, 100, GyroAnchor.TopLeft, true, 100f },
        { false, 100f, 100, null, false, 100f },
        { false, 90f, -90, GyroAnchor.TopLeft, true, -90f },
        { false, 90f, 179, GyroAnchor.BottomRight, false, 179f },
        { false, 177f, 170, GyroAnchor.BottomRight, false, 170f },
        { false, 176f, 170, null, false, 176f },
        { false, 90f, -120, null, false, 90f },
    };

    /// <summary>
    /// The rows sit on the edges of the bands: 82 to 96 is the centre, 2 lies left and 97 to 177
    /// right, while 1 and 0 tip over to the top left and 178, 179 and -30 to the top right.
    /// </summary>
    [Theory]
    [MemberData(nameof(BottomRows))]
    public void BottomState_MovesToTheAnchorOfTheAngle_WithItsGravity(int angle, GyroAnchor anchor, Vector2 gravity, bool topLeft, bool topRight, bool top)
    {
        var glass = Filled();
        // For 50, Hold turns the glass to 50.4 - 90 = -39.6 degrees, so its up direction stands at
        // 50.4 and truncates to 50.
        _rig.Hold(glass, angle);

        _rig.Host.Step();

        Assert.Equal(glass.AnchorPosition(anchor), glass.Transform.Position);
        Assert.Equal(gravity, Physics2D.Gravity);
        Assert.Equal((topLeft, topRight, top, !top), (glass.isTopLeft, glass.isTopRight, glass.isTop, glass.isBottom));
        // The Bottom state leaves the cached angle at its starting 90, whichever way it moves the
        // glass.
        Assert.Equal(90f, glass.cacheA);
        Assert.True(_rig.Capture.Contains("Bottom Angle:" + angle, LogLevel.Error));
    }

    /// <summary>
    /// The cached angle matters in some rows only. On the top left, 30 switches to the bottom left
    /// unless 30 is already cached, yet -100 switches even when cached. On the top right, 170 goes
    /// to the bottom right from a cached 177 but stays from 176. Rows without an anchor leave the
    /// cache as it was, too.
    /// </summary>
    [Theory]
    [MemberData(nameof(TopRows))]
    public void TopState_SwitchesByTheAngleAndTheCachedAngle(bool topLeft, float cacheA, int angle, GyroAnchor? anchor, bool topLeftAfter, float cacheAfter)
    {
        var glass = Filled();
        // Filled returns a glass in the Bottom state, so the flags are set as a consistent group,
        // with one top side on and the other off.
        glass.isBottom = false;
        glass.isTop = true;
        glass.isTopLeft = topLeft;
        glass.isTopRight = !topLeft;
        glass.cacheA = cacheA;
        // Well away from the anchors, which lie about 3.1 to the sides and 5.3 up and down, so a
        // move cannot be missed.
        var start = new Vector3(7f, 7f, 1f);
        glass.Transform.Position = start;
        _rig.Hold(glass, angle);

        _rig.Host.Step();

        Assert.Equal(anchor is { } a ? glass.AnchorPosition(a) : start, glass.Transform.Position);
        Assert.Equal(topLeftAfter, glass.isTopLeft);
        Assert.Equal(cacheAfter, glass.cacheA);
        Assert.True(_rig.Capture.Contains("Top Angle:" + angle, LogLevel.Error));
    }

    [Fact]
    public void TopState_WithTheCachedAngle_KeepsTurning_SoTheGlassNeverFreezes()
    {
        var glass = Filled();
        glass.isBottom = false;
        glass.isTop = true;
        // Equal to the held angle, which on the top right means no switch; the turning must go on
        // all the same.
        glass.cacheA = 100f;
        _rig.Hold(glass, 100);
        _rig.Gyro.RotationRateUnbiased = new Vector3(0f, 0f, -1f);
        var t = glass.t;

        _rig.Host.Step();

        Assert.Equal(0f, glass.gyroInput.Z - 1f, 1e-6f);
        Assert.True(glass.angleVec2 != default);
        // The rate of -1 rad/s is negated to 1, and one frame of 1/60 s adds 57.29578 / 60, about
        // 0.95 degrees, to the 100.4 set by Hold.
        Assert.Equal(100.4f + (57.29578f / 60f), Angle(glass), 1e-2f);
        Assert.True(glass.t < t, "the sound countdown runs on");
    }

    [Fact]
    public void UprightDeviceWithoutRotation_StaysAtTheBottomCentre_Upright()
    {
        var glass = Filled();
        _rig.Hold(glass, 60);
        // Clears the small biased rate that Hold leaves. With both rates at zero the glass reads
        // as having no gyroscope and is set upright at the centre, not at the bottom left that 60
        // degrees would give.
        _rig.Gyro.RotationRate = Vector3.Zero;

        _rig.Host.Step();

        Assert.Equal(glass.bottomCenter, glass.Transform.Position);
        Assert.Equal(new Vector2(0f, -9.8f), Physics2D.Gravity);
        Assert.Equal(90f, Angle(glass), 1e-3f);
    }

    [Fact]
    public void NoGyroscope_TheGlassFillsAndStaysUprightAtTheBottomCentre()
    {
        // Switched off before the glass is built, so the whole fill runs without a gyroscope.
        _rig.Gyro.Supported = false;
        var glass = _rig.Glass();

        _rig.Host.RunSeconds(12f);

        Assert.False(glass.isRestarting);
        Assert.False(NewGyroManager.Instance.gyroActive);
        Assert.Equal(NewMaskFollowGyro.FullLevel, glass.Transform.LocalScale.Y);
        Assert.Equal(glass.bottomCenter, glass.Transform.Position);
        Assert.Equal(90f, Angle(glass), 1e-3f);
    }

    [Fact]
    public void FirstActive_PlacesTheAnchorsFromTheCamera_AndFillsOverTenSecondsWithOneSound()
    {
        var glass = _rig.Glass();
        _rig.Host.Step();
        // Half the view is 5 high and 5 × 1080 / 1920 = 2.8125 wide. The anchors lie 0.3 beyond
        // each edge, at 3.1125 and 5.3.
        var w = (1080f / 1920f * 5f) + 0.3f;
        var h = 5.3f;

        Assert.Equal(new Vector3(w, h, 1f), glass.topRight);
        Assert.Equal(new Vector3(-w, -h, 1f), glass.bottomLeft);
        Assert.Equal(new Vector3(0f, -h, 1f), glass.Transform.Position);
        Assert.Equal(4f, glass.shakeDetectionThreshold);
        Assert.Equal(1f / 60f, glass.lowPassFilterFactor, 1e-6f);

        // The glass is still filling after 9.8 s and full after 10.1 s, which brackets the ten
        // seconds. The level then equals 1497.6 exactly, so the fill has to end on its target and
        // not merely near it.
        _rig.Host.RunSeconds(9.8f);
        Assert.True(glass.isRestarting);
        Assert.InRange(glass.Transform.LocalScale.Y, 1000f, NewMaskFollowGyro.FullLevel - 0.1f);
        _rig.Host.RunSeconds(0.3f);

        Assert.False(glass.isRestarting);
        Assert.Equal(1920f * 0.78f, glass.Transform.LocalScale.Y);
        Assert.True(NewGyroManager.Instance.gyroActive);
        Assert.Equal(1, _rig.Played(AudioType.FILL_DRINK));
    }

    [Fact]
    public void Bubbles_TheFirstAfterASecond_ThenOneEveryFifthOfASecond()
    {
        var glass = _rig.Glass();
        var spawned = new List<int>();
        // 120 frames are two seconds: one of waiting and one in which bubbles come regularly.
        for (var frame = 1; frame <= 120; frame++)
        {
            var before = ActiveBubbles();
            _rig.Host.Step();
            // A spawn shows as a rise in the number of active bubbles between two frames.
            if (ActiveBubbles() > before)
            {
                spawned.Add(frame);
            }
        }

        // One second is 60 frames and the bubble follows once the countdown has run out. Likewise
        // 0.2 s is 12 frames, which makes a gap of 13, or 14 with rounding.
        Assert.InRange(spawned[0], 61, 63);
        // The countdown starts again at 0.2 s on a spawn frame and a bubble comes the frame after it has run out.
        Assert.All(spawned.Zip(spawned.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 13, 14));
        Assert.Equal(glass.Transform.Up, _rig.Pool._poolObjects[0].lstObjectWasPool.Concat(_rig.Pool._poolObjects[1].lstObjectWasPool)
            .First(o => o.ActiveSelf).GetComponent<Glug.Game.Gameplay.ItemBubble>()!.forward);
    }

    [Fact]
    public void DrinkingSound_AtMostOnceASecond()
    {
        // The countdown has run out during the fill, so the first drain of the glass plays it.
        var glass = Filled();
        var played = new List<int>();
        // Measured from the first sound, the later drains come at 0.5, 0.8, 1.3 and 1.6 s. The one
        // at 1.3 s is the first past a second and plays again; the last is just 0.3 s after it.
        float[] gaps = [0.3f, 0.5f, 0.3f, 0.5f, 0.3f];
        foreach (var gap in gaps)
        {
            _rig.Host.RunSeconds(gap);
            glass.DecreaseMask(10f);
            played.Add(_rig.Played(AudioType.DRINK));
        }

        Assert.Equal([1, 1, 1, 2, 2], played);
        // All five drains take their 10, with or without a sound.
        Assert.Equal(NewMaskFollowGyro.FullLevel - 50f, glass.Transform.LocalScale.Y, 1e-2f);
    }

    [Fact]
    public void DecreaseMask_ToTheThreshold_WithoutAnAdsManager_EmptiesOnce()
    {
        var glass = Filled();
        glass.Transform.LocalScale = new Vector3(1f, 130f, 1f);
        // Moves the glass to the bottom left and tilts it first, so the return to the centre and
        // to upright is a real change.
        _rig.Hold(glass, 60);
        _rig.Host.Step();

        glass.DecreaseMask(10f);

        // No frame runs after the call: without an ads manager the emptying happens inside
        // DecreaseMask itself.
        Assert.True(glass.isRestart);
        Assert.Equal(new Vector3(1f, 0.001f, 1f), glass.Transform.LocalScale);
        Assert.Equal(glass.bottomCenter, glass.Transform.Position);
        Assert.Equal(0f, glass.Transform.EulerAngles.Z, 1e-3f);
        Assert.Equal(1, _rig.Played(AudioType.DONE_DRINK));
    }

    /// <summary>
    /// Squared deviations on both sides of the threshold of 4, which is compared with the square
    /// and not with the length.
    /// </summary>
    public static TheoryData<float, bool> Shakes => new()
    {
        { 3.9f, false },
        { 4.1f, true },
        { 9f, true },
        { 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Shakes))]
    public void EmptyGlass_RefillsOnADeviationFromTheLowPassOfAtLeastTheSquaredThreshold(float squaredDeviation, bool refills)
    {
        var glass = Filled();
        // More than the full 1497.6, so one call empties the glass.
        glass.DecreaseMask(5000f);
        Assert.True(glass.isRestart);
        // Set so that the refill's reset can be seen: it returns the glass to the Bottom state but
        // leaves isTopLeft on.
        glass.isTop = true;
        glass.isTopLeft = true;
        // Starting the filter at rest makes the offset below the sole cause of the deviation.
        glass.lowPassValue = GyroRig.Rest;

        // After the filter's step the deviation is the offset times (1 − the filter factor).
        var offset = MathF.Sqrt(squaredDeviation) / (1f - glass.lowPassFilterFactor);
        // For 4.1 the offset is 2.025 / (59 / 60), about 2.059. The filter follows by a sixtieth
        // of that, leaving 2.025, whose square is 4.1 again.
        _rig.Acceleration = GyroRig.Rest + new Vector3(offset, 0f, 0f);
        _rig.Host.Step();

        Assert.Equal(!refills, glass.isRestart);
        Assert.Equal(refills, glass.isRestarting);
        Assert.Equal(refills ? 2 : 1, _rig.Played(AudioType.FILL_DRINK));
        if (refills)
        {
            Assert.Equal((true, false, true), (glass.isBottom, glass.isTop, glass.isTopLeft));
            Assert.Equal(glass.graDefault, Physics2D.Gravity);
        }
    }

    /// <summary>
    /// The direction of the glass's up axis in degrees, 90 when upright, the same measure that Hold
    /// sets.
    /// </summary>
    private static float Angle(NewMaskFollowGyro glass)
    {
        var up = glass.Transform.Up;
        return MathF.Atan2(up.Y, up.X) * 57.29578f;
    }

    private NewMaskFollowGyro Filled()
    {
        var glass = _rig.Glass();
        // A tenth of a second past the fill. By now the fill sound has played once, which is why
        // later counts start at 1.
        _rig.Host.RunSeconds(10.1f);
        Assert.False(glass.isRestarting);
        return glass;
    }

    /// <summary>
    /// Adds up both bubble kinds. Pooled objects stay in their lists while inactive, so the active
    /// ones alone are counted.
    /// </summary>
    private int ActiveBubbles()
    {
        var count = 0;
        foreach (var record in _rig.Pool._poolObjects)
        {
            count += record.lstObjectWasPool.Count(o => o.ActiveSelf);
        }

        return count;
    }
}
