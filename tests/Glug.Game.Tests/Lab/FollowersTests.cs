/*
 * Runs the two tilt followers, NewFollowGyro and FollowGyro, in a headless engine and checks how
 * they open, turn, drain and pick an anchor. Each test writes attitude or rotation rate into the
 * rig's simulated gyroscope, advances frames through the rig's host, and then reads the follower's
 * transform, state flags and log lines. Tests of the angle branches go through Opened, so that the
 * opening is over before Hold sets the angle; tests of the opening itself build a fresh follower.
 * FollowGyro needs no anchors, so it is added straight to a scene object.
 */
using System.Numerics;
using Glug.Game.Lab;
using Glug.Runtime;

namespace Glug.Game.Tests.Lab;

public sealed class FollowersTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every theory row, so each row gets its own
    /// engine and log capture, and Dispose ends them before the next.
    /// </summary>
    private readonly GyroRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Bottom rows of the newer follower: angle → its log line (none: no line), the anchor (none: stays), in the Top state after.</summary>
    public static TheoryData<int, string?, GyroAnchor?, bool> BottomRows => new()
    {
        { 90, "Center", GyroAnchor.BottomCenter, false },
        { 88, "Left", GyroAnchor.BottomLeft, false },
        { 2, "Left", GyroAnchor.BottomLeft, false },
        { 1, "Left", GyroAnchor.TopLeft, true },
        { 91, "Right", GyroAnchor.BottomRight, false },
        { 177, "Right", GyroAnchor.BottomRight, false },
        { 178, "Right", GyroAnchor.TopRight, true },
        { -20, null, null, false },
    };

    /// <summary>Top switches and their log lines: isTopLeft, angle → the anchor and the line.</summary>
    public static TheoryData<bool, int, GyroAnchor, string> TopSwitches => new()
    {
        { true, 30, GyroAnchor.BottomLeft, "Top left -> bottomL" },
        { true, -120, GyroAnchor.TopRight, "Top left -> topR" },
        { false, 60, GyroAnchor.TopLeft, "Top right -> topL" },
        { false, 179, GyroAnchor.BottomRight, "Top right -> botR" },
    };

    [Theory]
    [MemberData(nameof(BottomRows))]
    public void NewFollowGyro_BottomRows_LogAndMoveLocally(int angle, string? line, GyroAnchor? anchor, bool top)
    {
        var follower = Opened();
        // (5, 5, 0) is none of the rig's anchors, which lie at 0 or ±1 across and ±2 up and down,
        // so staying put can be told from moving.
        var start = new Vector3(5f, 5f, 0f);
        follower.Transform.LocalPosition = start;
        _rig.Hold(follower, angle);
        // Opening has already run many frames, so the count is taken just before the step and
        // earlier entries are skipped.
        var lines = _rig.Capture.Entries.Count;

        _rig.Host.Step();

        var logged = _rig.Capture.Entries.Skip(lines).Select(e => e.Message).ToList();
        Assert.Equal("Bottom Angle:" + angle, logged[0]);
        // Takes at most the one entry after the angle line and drops it if it is another angle
        // line. For -20 both sides are then empty; for 88 both hold "Left".
        Assert.Equal(line is null ? [] : [line], logged.Skip(1).Take(1).Where(m => !m.Contains("Angle")));
        Assert.Equal(anchor is { } a ? follower.AnchorPosition(a) : start, follower.Transform.LocalPosition);
        Assert.Equal(top, follower.isTop);
        // This follower leaves gravity alone, unlike the mask glass, which sets components of ±9.8
        // for its anchor.
        Assert.Equal(new Vector2(0f, -9.81f), Physics2D.Gravity);
    }

    [Theory]
    [MemberData(nameof(TopSwitches))]
    public void NewFollowGyro_TopSwitches_LogWhereTheyGo(bool topLeft, int angle, GyroAnchor anchor, string line)
    {
        var follower = Opened();
        // An opened follower is in its Bottom state, so the flags are set by hand to reach the Top
        // branch in a single frame.
        follower.isBottom = false;
        follower.isTop = true;
        follower.isTopLeft = topLeft;
        _rig.Hold(follower, angle);

        _rig.Host.Step();

        Assert.True(_rig.Capture.Contains("Top Angle:" + angle, LogLevel.Error));
        Assert.True(_rig.Capture.Contains(line, LogLevel.Error));
        Assert.Equal(follower.AnchorPosition(anchor), follower.Transform.LocalPosition);
        Assert.Equal(angle, follower.cacheA);
    }

    [Fact]
    public void NewFollowGyro_TurnsAgainstTheRate_FromTheFirstFrame_AndOpensInHalfASecond()
    {
        var follower = _rig.Follower();
        // 0.5 rad/s for 0.3 s is 0.15 rad, about 8.6 degrees, and the follower turns the opposite
        // way, so Z rises past 5 while the gyroscope reader is still inactive.
        _rig.Gyro.RotationRateUnbiased = new Vector3(0f, 0f, -0.5f);

        _rig.Host.RunSeconds(0.3f);
        Assert.True(follower.Transform.EulerAngles.Z > 5f);
        Assert.False(NewGyroManager.Instance.gyroActive);
        _rig.Host.RunSeconds(0.3f);

        Assert.Equal(NewFollowGyro.OpenLevel, follower.Transform.LocalScale.Y);
        Assert.True(NewGyroManager.Instance.gyroActive);
    }

    /// <summary>
    /// Level, offset and resulting level. 130 - 10 = 120 and 136 - 10 = 126 both collapse to 0.001,
    /// while 200 - 10 = 190 is kept, so the threshold lies between the last two cases.
    /// </summary>
    public static TheoryData<float, float, float> Drains => new()
    {
        { 130f, 10f, 0.001f },
        { 136f, 10f, 0.001f },
        { 200f, 10f, 190f },
    };

    [Theory]
    [MemberData(nameof(Drains))]
    public void NewFollowGyro_DecreaseMask_EmptiesAtTheThreshold(float level, float offset, float expected)
    {
        var follower = Opened();
        // X and Z get values of their own, so a drain that touched more than Y would show.
        follower.Transform.LocalScale = new Vector3(2f, level, 3f);

        follower.DecreaseMask(offset);

        Assert.Equal(new Vector3(2f, expected, 3f), follower.Transform.LocalScale);
    }

    [Fact]
    public void FollowGyro_OpensOverFourSeconds_ThenTheControlsRestoreTheOpenedScale()
    {
        var follower = new SceneObject("Follower").AddComponent<FollowGyro>();
        _rig.Host.RunSeconds(3.9f);
        // The cached transform is still null just before the four seconds are up; it and the
        // cached scale are filled in when opening ends.
        Assert.Null(follower.cache);
        Assert.False(GyroManager.Instance.gyroActive);
        _rig.Host.RunSeconds(0.2f);

        Assert.Same(follower.Transform, follower.cache);
        Assert.Equal(new Vector3(1f, 50f, 1f), follower.cacheScale);
        Assert.True(GyroManager.Instance.gyroActive);

        (Action Set, Quaternion Base)[] controls = [(follower.SetX, new(1f, 0f, 0f, 0f)), (follower.SetY, new(0f, 1f, 0f, 0f)), (follower.SetZ, new(0f, 0f, 1f, 0f))];
        foreach (var (set, rotation) in controls)
        {
            // Without an argument the drain takes 0.2, so 50 becomes 49.8. The control then
            // restores 50, which lets every pass start from the same level.
            follower.DecreaseMask();
            Assert.Equal(49.8f, follower.Transform.LocalScale.Y, 1e-4f);
            set();
            Assert.Equal(rotation, follower.baseRotation);
            Assert.Equal(new Vector3(1f, 50f, 1f), follower.Transform.LocalScale);
        }

        Assert.Equal(3, _rig.Capture.Count("======decrease"));
    }

    public static TheoryData<float> Rolls => new() { 0f, 30f, -45f, 120f };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void FollowGyro_TurnsByTheNegatedRoll_AQuarterTurnBack(float roll)
    {
        var follower = new SceneObject("Follower").AddComponent<FollowGyro>();
        _rig.Gyro.Attitude = VirtualPhone.AttitudeOf(roll, 0f);

        _rig.Host.Step();

        var rotation = follower.Transform.LocalRotation;
        Assert.Equal(1f, rotation.Length(), 1e-4f);
        // The turned X axis gives the angle on screen. For a roll of 120 the expected -210 comes
        // back from Atan2 as 150; the difference of 360 wraps to 0.
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var degrees = MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
        Assert.Equal(0f, Wrap(degrees - (-roll - 90f)), 1e-2f);
    }

    /// <summary>
    /// Brings an angle into -180 up to but not including 180. C#'s % keeps the sign, so 540 is
    /// added to make the value positive before the second remainder: -270 becomes 270, then 90.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    private NewFollowGyro Opened()
    {
        var follower = _rig.Follower();
        // 0.6 s goes past the half-second opening, so callers receive a follower at OpenLevel with
        // the gyroscope reader active.
        _rig.Host.RunSeconds(0.6f);
        return follower;
    }
}
