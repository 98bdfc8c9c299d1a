/*
 * Checks how Letterbox fits the 1080 by 1920 logical screen into a window, and that window points
 * map back to logical ones.
 */
using System.Numerics;

namespace Glug.Desktop.Tests.Rendering;

public sealed class LetterboxTests
{
    /// <summary>
    /// For 1280 by 1024 the height limits the scale to 1024/1920, the screen is 576 wide and each
    /// side bar is (1280 - 576) / 2 = 352. For 600 by 2000 the bar would be 466.67, so 466 shows
    /// that bars are cut to whole pixels.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Windows => new()
    {
        // window width, height; expected scale, left bar, top bar
        { 540f, 960f, 0.5f, 0f, 0f },
        { 1080f, 1920f, 1f, 0f, 0f },
        { 1280f, 1024f, 1024f / 1920f, 352f, 0f },
        { 600f, 2000f, 600f / 1080f, 0f, 466f },
        { 2160f, 3840f, 2f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Fit_CentresTheLargestScreenThatFits_AndMapsTheMouseBack(float width, float height, float scale, float left, float top)
    {
        var box = Letterbox.Fit(width, height);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(left, box.OffsetX);
        Assert.Equal(top, box.OffsetY);
        // The small slack absorbs float rounding.
        Assert.True(box.OffsetX + box.Width <= width + 0.01f && box.OffsetY + box.Height <= height + 0.01f);
        foreach (var logical in new[] { Vector2.Zero, new Vector2(1080f, 1920f), new Vector2(540f, 1450f), new Vector2(13f, 1907f) })
        {
            // The forward mapping is written out here, so ToLogical is checked against it as its
            // inverse.
            var window = new Vector2(box.OffsetX, box.OffsetY) + (logical * box.Scale);
            var back = box.ToLogical(window);
            Assert.True(Vector2.Distance(logical, back) < 1e-3f, $"{logical} came back as {back}");
        }
    }

    [Fact]
    public void Fit_OfAnEmptyWindow_StaysUsable()
    {
        // A scale of 0 could not be inverted, so an empty window must give scale 1 and leave
        // points unchanged.
        var box = Letterbox.Fit(0f, 0f);

        Assert.Equal(1f, box.Scale);
        Assert.Equal(new Vector2(10f, 20f), box.ToLogical(new Vector2(10f, 20f)));
    }
}
