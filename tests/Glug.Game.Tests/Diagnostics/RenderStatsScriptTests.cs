/*
 * Tests the frame statistics overlay on a headless engine: its smoothed frame time, the lines its
 * flags add, its drawing and its F3 switch. Each test steps the host by chosen frame lengths and
 * then reads statsText or what a GuiRecorder captured. Overlay creates the component with its
 * flags set before it is first enabled, because that is when they are read. Several tests also
 * check that steady frames allocate nothing, so the overlay doesn't disturb the figures it shows.
 */
using System.Text.RegularExpressions;
using Glug.Game.Ads;
using Glug.Game.Diagnostics;
using Glug.Game.Scenes;
using Glug.Game.Tests.Ads;
using Glug.Runtime;

namespace Glug.Game.Tests.Diagnostics;

public sealed partial class RenderStatsScriptTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host;
    private readonly TestInput _input = new();

    public RenderStatsScriptTests()
    {
        Log.Enabled = false;
        _host = new HeadlessHost();
        _host.Engine.InputSource = _input;
    }

    public void Dispose()
    {
        // The host goes first, the reverse of the order of creation, so the log capture is still
        // in place while the engine shuts down.
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Each frame adds a tenth of the gap to the smoothed value, which starts at 0. With frames of
    /// 0.1 that gives 0.01, then 0.01 + 0.09 * 0.1 = 0.019, then 0.019 + 0.081 * 0.1 = 0.0271. In
    /// the last row the second frame equals the smoothed value, so nothing moves.
    /// </summary>
    public static TheoryData<float[], float[]> Smoothing => new()
    {
        { [0.1f, 0.1f, 0.1f], [0.01f, 0.019f, 0.0271f] },
        { [0.05f, 0f], [0.005f, 0.0045f] },
        { [0.2f, 0.02f], [0.02f, 0.02f] },
    };

    [Theory]
    [MemberData(nameof(Smoothing))]
    public void FrameTime_MovesATenthOfTheWayToEachFramesRealDuration(float[] frames, float[] expected)
    {
        var stats = Overlay();
        // Slowed game time must not matter: if the overlay used scaled time, the first value would
        // be 0.0025 instead of 0.01.
        _host.Engine.Clock.TimeScale = 0.25f;

        for (var i = 0; i < frames.Length; i++)
        {
            _host.Step(frames[i]);
            Assert.Equal(expected[i], stats.deltaTime, 6);
        }
    }

    [Fact]
    public void AllFlagsOff_ShowsTwoLines_ThatSettleOnTheFrameRate()
    {
        var stats = Overlay();
        _host.Step(0.02f);
        // One frame of 20 ms moves the value from 0 to a tenth of it, 2 ms, which reads as 500
        // frames a second.
        Assert.Equal("Frame Time: 2.0 ms\nFPS: 500", stats.statsText);

        // What is left of the starting error shrinks to 0.9 of itself each frame, so after 300
        // frames it is far below the digits shown.
        _host.RunFrames(300);

        Assert.Equal("Frame Time: 16.7 ms\nFPS: 60", stats.statsText);
    }

    [Fact]
    public void ASteadyPicture_KeepsItsText_AndAllocatesNothing()
    {
        // The memory and GC flags stay off, as their figures can change between frames and call
        // for new text.
        var stats = Overlay(s => s.setPassCall = s.drawCall = s.vertices = s.triangles = s.isShowAOA = s.mainThread = true);
        _host.RunFrames(300);
        var text = stats.statsText;
        var before = GC.GetAllocatedBytesForCurrentThread();

        _host.RunFrames(20);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Same compares references: the string itself must be kept, not rebuilt with equal
        // content.
        Assert.Same(text, stats.statsText);
    }

    [Theory]
    [InlineData(StatsCounter.SystemUsedMemory)]
    [InlineData(StatsCounter.GcReservedMemory)]
    public void MemoryCounters_AreValid_AndSampleWithoutAllocating(StatsCounter counter)
    {
        using var recorder = StatsRecorder.Start(counter);
        // One sample is taken before counting, so that first-use allocations aren't measured.
        recorder.Sample();
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < 20; i++)
        {
            recorder.Sample();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(recorder.Valid);
        Assert.True(recorder.LastValue > 1024 * 1024);
        // Disposed here to check Valid afterwards; the using statement disposes it again at the
        // end, so a second call must do no harm.
        recorder.Dispose();
        Assert.False(recorder.Valid);
    }

    [Fact]
    public void EveryFlag_AddsItsLine_WithTheLastBuiltFramesCounters()
    {
        new SceneObject("ads").AddComponent<AdsManager>();
        new SceneObject("camera").AddComponent<Camera>();
        for (var i = 0; i < 3; i++)
        {
            // The sprites share one image, so all three go into a single draw call.
            new SceneObject("sprite").AddComponent<SpriteRenderer>().Sprite = Graphics.Current.WhiteSprite;
        }

        var stats = Overlay(s => s.setPassCall = s.drawCall = s.vertices = s.triangles = s.memory = s.GC = s.isShowAOA = true);
        // The overlay shows the counters of the last built frame, so one has to be built before
        // the step that writes the text.
        Graphics.Current.Build();
        _host.Step();
        var lines = stats.statsText.Split('\n');

        // The two fixed lines plus one for each of the seven flags.
        Assert.Equal(9, lines.Length);
        Assert.Equal(["SetPass Calls: 1", "Draw Calls: 1", "Vertices: 12 K", "Triangles: 6 K"], lines[2..6]);
        Assert.Matches(MemoryLine(), lines[6]);
        Assert.StartsWith("System Memory: ", lines[6], StringComparison.Ordinal);
        Assert.NotEqual("System Memory: 0 MB", lines[6]);
        Assert.Matches(MemoryLine(), lines[7]);
        Assert.StartsWith("GC Memory: ", lines[7], StringComparison.Ordinal);
        Assert.Equal("Can Show: True", lines[8]);

        // The line follows the manager's current value, so the change shows after one more step
        // without enabling the overlay again.
        AdsManager.instance!.canShowAppOpenAds = false;
        _host.Step();
        Assert.EndsWith("\nCan Show: False", stats.statsText, StringComparison.Ordinal);
    }

    [Fact]
    public void AppOpenLine_IsLeftOut_WithoutAnAdsManager()
    {
        var stats = Overlay(s => s.isShowAOA = true);

        _host.Step();

        // The flag alone isn't enough: with no manager to ask, only the two fixed lines remain.
        Assert.Equal(2, stats.statsText.Split('\n').Length);
    }

    [Fact]
    public void FlagsSetWhileEnabled_TakeEffectAtTheNextEnable()
    {
        var stats = Overlay();
        stats.drawCall = true;
        _host.Step();
        Assert.DoesNotContain("Draw Calls", stats.statsText, StringComparison.Ordinal);

        stats.Enabled = false;
        stats.Enabled = true;
        _host.Step();

        // The line appears after the overlay is enabled again, and reads 0 because this test
        // builds no picture.
        Assert.Contains("\nDraw Calls: 0", stats.statsText, StringComparison.Ordinal);
    }

    [Fact]
    public void MainThread_AveragesTheLastFifteenFrames_WhileEnabled()
    {
        var stats = Overlay(s => s.mainThread = true);
        for (var i = 0; i < 15; i++)
        {
            _host.Step(0.01f);
        }

        Assert.Equal(10.0, stats.MainThreadMilliseconds, 3);
        // Fifteen new frames push out all the earlier ones, so the average is exactly 40; a longer
        // window would still mix in the 10 ms frames.
        for (var i = 0; i < 15; i++)
        {
            _host.Step(0.04f);
        }

        Assert.Equal(40.0, stats.MainThreadMilliseconds, 3);
        // This flag adds no line to the text; its value is only read through the property.
        Assert.Equal(2, stats.statsText.Split('\n').Length);

        stats.Enabled = false;
        Assert.Equal(0.0, stats.MainThreadMilliseconds);
    }

    [Fact]
    public void GuiPass_DrawsTheTextInRedOnADarkPanel_SizedByTheScreenHeight()
    {
        var stats = Overlay();
        _host.Step();
        var gui = new GuiRecorder();

        _host.Engine.DrawGui(gui);
        // Both passes go to the same recorder, so the Single checks below also prove that a
        // disabled overlay draws nothing.
        stats.Enabled = false;
        _host.Engine.DrawGui(gui);

        var label = Assert.Single(gui.Labels);
        var panel = Assert.Single(gui.Boxes);
        Assert.Equal(stats.statsText, label.Text);
        Assert.Equal(28f, label.FontSize);
        Assert.Equal(RenderStatsScript.TextColor, label.Color);
        Assert.Equal(TextAlignment.UpperLeft, label.Alignment);
        Assert.False(label.WordWrap);

        // The panel holds the two lines with a margin and lets the game show through a little.
        Assert.Equal(RenderStatsScript.PanelColor, panel.Color);
        Assert.InRange(panel.Color.A, 0.6f, 0.9f);
        Assert.True(panel.Rect.X < label.Rect.X && panel.Rect.Y < label.Rect.Y, $"{panel.Rect} does not hold {label.Rect}");
        Assert.True(panel.Rect.X + panel.Rect.Width > label.Rect.X + label.Rect.Width && panel.Rect.Y + panel.Rect.Height > label.Rect.Y + label.Rect.Height);
        // Two lines of 28 need at least 56; the upper limit of 108 stops the label from growing
        // well beyond its text.
        Assert.InRange(label.Rect.Height, 2 * 28f, 3 * 36f);
    }

    [Fact]
    public void LoadingSceneOverlay_StartsOff_AndF3SwitchesIt()
    {
        DiagnosticsBuilder.Create();
        // The second call must not add another overlay, which the Single below would catch.
        DiagnosticsBuilder.Create();
        _host.Step();
        var stats = Assert.Single(_host.Engine.AllObjects, o => o.Name == "RenderStats").GetComponent<RenderStatsScript>()!;
        Assert.True(stats.Object.IsPersistent);
        Assert.False(stats.Enabled);
        Assert.Equal("", stats.statsText);

        Press(Key.F3);
        Assert.True(stats.Enabled);
        // The two fixed lines and six more, none of them for app-open ads. The text is already
        // there because the overlay is switched on and updated within the steps of Press.
        Assert.Equal(8, stats.statsText.Split('\n').Length);
        Assert.DoesNotContain("Can Show", stats.statsText, StringComparison.Ordinal);

        Press(Key.F3);
        Assert.False(stats.Enabled);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for the next, so that a second Press counts as
    /// a new one rather than as the same key still held.
    /// </summary>
    private void Press(Key key)
    {
        _input.Hold(key);
        _host.Step();
        _input.Release(key);
        _host.Step();
    }

    private static RenderStatsScript Overlay(Action<RenderStatsScript>? flags = null)
    {
        var obj = new SceneObject("stats");
        // An inactive object doesn't enable its component when it is added, which leaves time to
        // set the flags before SetActive(true) makes the overlay read them.
        obj.SetActive(false);
        var stats = obj.AddComponent<RenderStatsScript>();
        flags?.Invoke(stats);
        obj.SetActive(true);
        return stats;
    }

    /// <summary>
    /// A label of letters and spaces, then a whole number of megabytes; a sign or a decimal point
    /// fails.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z ]+: \d+ MB$")]
    private static partial Regex MemoryLine();
}
