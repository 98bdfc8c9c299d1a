/*
 * Feeds FrameRateCap one target per frame and collects the limits it hands out when Follow returns
 * true.
 */
namespace Glug.Desktop.Tests.Hosting;

public sealed class FrameRateCapTests
{
    /// <summary>
    /// In the second row the repeated 30 sets nothing new. In the third, 0 and -1 set nothing, so 1
    /// is the first limit.
    /// </summary>
    public static TheoryData<int[], int[]> Targets => new()
    {
        // TargetFrameRate at each frame, the limits set on the window
        { [60, 60, 60], [60] },
        { [60, 30, 30, 60], [60, 30, 60] },
        { [0, -1, 1, 120], [1, 120] },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void TheLimitIsSetAtTheFirstFrameAndAgainWheneverTheTargetChanges(int[] targets, int[] applied)
    {
        var cap = new FrameRateCap();
        var set = new List<int>();
        foreach (var target in targets)
        {
            if (cap.Follow(target, out var framesPerSecond))
            {
                set.Add(framesPerSecond);
            }
        }

        Assert.Equal(applied, set);
    }
}
