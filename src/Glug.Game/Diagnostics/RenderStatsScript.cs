using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// A development overlay: red text on a dark translucent panel with the smoothed frame time and
/// frame rate, and, as its flags ask, the render counters of the last built frame, the process's and the
/// managed heap's memory and whether the ads manager would show an app-open ad. The flags are read
/// when the component is enabled, which starts one recorder per flag set; disabling disposes them.
/// The text is written every frame into a reused buffer and becomes a new string only when it
/// reads differently from the frame before, so a steady picture allocates nothing. The panel takes
/// the first of <see cref="PanelCorners"/> where it covers nothing a player reads or taps that shows:
/// no button, no text and no native-ad card (the top-left one, beside Back and above the menus'
/// grids, unless a title, a card, a notice or an open picker is there).
/// </summary>
public sealed class RenderStatsScript : Component
{
    /// <summary>Shows the shader passes set.</summary>
    public bool setPassCall;

    /// <summary>Shows the draw calls.</summary>
    public bool drawCall;

    /// <summary>Shows the vertices submitted.</summary>
    public bool vertices;

    /// <summary>Shows the triangles submitted.</summary>
    public bool triangles;

    /// <summary>Shows the process's resident memory.</summary>
    public bool memory;

    /// <summary>Shows the managed heap.</summary>
    public bool GC;

    /// <summary>Records the real duration of the last 15 frames (<see cref="MainThreadMilliseconds"/>); not shown.</summary>
    public bool mainThread;

    /// <summary>Shows whether the ads manager would show an app-open ad (the line is left out while there is no ads manager).</summary>
    public bool isShowAOA;

    /// <summary>The smoothed frame time in seconds of real time: each frame moves it a tenth of the way to the frame's real duration.</summary>
    public float deltaTime;

    /// <summary>The text written in the last frame.</summary>
    public string statsText = "";

    /// <summary>
    /// The places the panel may take, in order of preference: its top-left corner in canvas units
    /// (origin top-left, y down); a negative x counts from the right edge to the panel's right side.
    /// </summary>
    public static readonly System.Numerics.Vector2[] PanelCorners = [new(212f, 10f), new(16f, 232f), new(-16f, 232f)];

    /// <summary>The panel's colour: a dark plum, translucent enough to show the game behind it.</summary>
    public static readonly Color PanelColor = new(0.05f, 0.02f, 0.09f, 0.78f);

    /// <summary>The text colour: a light red that reads on the dark panel.</summary>
    public static readonly Color TextColor = new(1f, 0.42f, 0.42f, 1f);

    private const int MainThreadSamples = 15;
    private const float PanelPadding = 10f;

    private readonly char[] buffer = new char[1024];
    private readonly GuiStyle style = new() { Alignment = TextAlignment.UpperLeft, Color = TextColor, WordWrap = false };
    private readonly TextLayout measure = new();
    private readonly List<Button> buttons = new();
    private readonly List<TextLabel> labels = new();
    private readonly List<JuiceItemNative> cards = new();
    private StatsRecorder? setPassCallsRecorder;
    private StatsRecorder? drawCallsRecorder;
    private StatsRecorder? verticesRecorder;
    private StatsRecorder? trianglesRecorder;
    private StatsRecorder? systemMemoryRecorder;
    private StatsRecorder? gcMemoryRecorder;
    private StatsRecorder? mainThreadTimeRecorder;

    /// <summary>Where the panel was drawn in the last GUI pass, in canvas units.</summary>
    public GuiRect PanelRect { get; private set; }

    /// <summary>The mean real duration of the last frames recorded while <see cref="mainThread"/> was set, in milliseconds; 0 when none.</summary>
    public double MainThreadMilliseconds => (mainThreadTimeRecorder?.Average ?? 0d) / 1e6;

    /// <summary>Starts a recorder for each flag set.</summary>
    protected override void OnEnabled()
    {
        setPassCallsRecorder = StartIf(setPassCall, StatsCounter.SetPassCalls);
        drawCallsRecorder = StartIf(drawCall, StatsCounter.DrawCalls);
        verticesRecorder = StartIf(vertices, StatsCounter.Vertices);
        trianglesRecorder = StartIf(triangles, StatsCounter.Triangles);
        systemMemoryRecorder = StartIf(memory, StatsCounter.SystemUsedMemory);
        gcMemoryRecorder = StartIf(GC, StatsCounter.GcReservedMemory);
        mainThreadTimeRecorder = StartIf(mainThread, StatsCounter.MainThreadTime, MainThreadSamples);
    }

    /// <summary>Disposes the recorders.</summary>
    protected override void OnDisabled()
    {
        Stop(ref setPassCallsRecorder);
        Stop(ref drawCallsRecorder);
        Stop(ref verticesRecorder);
        Stop(ref trianglesRecorder);
        Stop(ref systemMemoryRecorder);
        Stop(ref gcMemoryRecorder);
        Stop(ref mainThreadTimeRecorder);
    }

    /// <summary>Smooths the frame time, samples the recorders and rewrites the text; once per frame.</summary>
    protected override void OnUpdate()
    {
        deltaTime += (Time.RealDeltaTime - deltaTime) * 0.1f;
        var figures = new RenderStatsFigures(deltaTime)
        {
            SetPassCalls = Read(setPassCall, setPassCallsRecorder),
            DrawCalls = Read(drawCall, drawCallsRecorder),
            Vertices = Read(vertices, verticesRecorder),
            Triangles = Read(triangles, trianglesRecorder),
            SystemMemoryBytes = Read(memory, systemMemoryRecorder),
            GcMemoryBytes = Read(GC, gcMemoryRecorder),
            CanShowAppOpenAds = isShowAOA && AdsManager.instance is { } ads ? ads.canShowAppOpenAds : null,
        };
        mainThreadTimeRecorder?.Sample();

        var length = RenderStatsText.Write(buffer, figures);
        if (!buffer.AsSpan(0, length).SequenceEqual(statsText))
        {
            statsText = new string(buffer, 0, length);
        }
    }

    /// <summary>Draws the panel and the text on it, at a size that follows the screen height; once per drawn frame.</summary>
    protected override void OnGui(IGui gui)
    {
        // 28 on a 1920-high screen: nine lines fit above the menus' grids.
        style.FontSize = Screen.Height * 7 / 480;
        measure.Layout(statsText, Graphics.Current.Fonts, style.FontSize, new System.Numerics.Vector4(0f, 0f, Screen.LogicalWidth, Screen.LogicalHeight), TextAlignment.UpperLeft, wrap: false);
        var width = MathF.Ceiling(measure.Width) + 2f;
        var height = MathF.Ceiling(measure.Height) + 2f;
        var panel = PlacePanel(width + (2f * PanelPadding), height + (2f * PanelPadding));
        PanelRect = panel;
        gui.Box(panel, PanelColor);
        gui.Label(new GuiRect(panel.X + PanelPadding, panel.Y + PanelPadding, width, height), statsText, style);
    }

    // The first place that covers no button, text or native card that shows; where every place
    // covers one, the one that covers least of the buttons and cards, then least of the text: on a
    // screen packed to the edges the panel may lie over a title, never over what a player taps.
    private GuiRect PlacePanel(float width, float height)
    {
        buttons.Clear();
        SceneLoader.FindAll(buttons);
        labels.Clear();
        SceneLoader.FindAll(labels);
        cards.Clear();
        SceneLoader.FindAll(cards);
        var best = default(GuiRect);
        var bestTaps = float.MaxValue;
        var bestText = float.MaxValue;
        for (var i = 0; i < PanelCorners.Length; i++)
        {
            var corner = PanelCorners[i];
            var x = corner.X >= 0f ? corner.X : Screen.LogicalWidth + corner.X - width;
            var rect = new GuiRect(x, corner.Y, width, height);
            var taps = CoveredTargets(rect);
            var text = CoveredText(rect);
            if (taps < bestTaps || (taps == bestTaps && text < bestText))
            {
                best = rect;
                bestTaps = taps;
                bestText = text;
            }

            if (taps <= 0f && text <= 0f)
            {
                break;
            }
        }

        return best;
    }

    // The area of rect over buttons and native cards that show.
    private float CoveredTargets(GuiRect rect)
    {
        var covered = 0f;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            covered += button.Enabled ? Overlap(rect, button.Transform) : 0f;
        }

        for (var i = 0; i < cards.Count; i++)
        {
            covered += Overlap(rect, cards[i].Transform);
        }

        return covered;
    }

    // The area of rect over texts that show.
    private float CoveredText(GuiRect rect)
    {
        var covered = 0f;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            covered += label.Enabled && label.Text.Length > 0 ? Overlap(rect, label.Transform) : 0f;
        }

        return covered;
    }

    // The area of rect that an element covers, 0 when the element does not show.
    private static float Overlap(GuiRect rect, Transform element)
    {
        if (element is not RectTransform elementRect || !Shows(element))
        {
            return 0f;
        }

        var extent = UIGeometry.ScreenExtent(elementRect);
        var w = MathF.Min(rect.X + rect.Width, extent.Z) - MathF.Max(rect.X, extent.X);
        var h = MathF.Min(rect.Y + rect.Height, extent.W) - MathF.Max(rect.Y, extent.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    // False when a canvas group above the button hides it (a closed picker panel, a faded popup).
    private static bool Shows(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0f })
            {
                return false;
            }
        }

        return true;
    }

    private static StatsRecorder? StartIf(bool flag, StatsCounter counter, int capacity = 1) =>
        flag ? StatsRecorder.Start(counter, capacity) : null;

    private static void Stop(ref StatsRecorder? recorder)
    {
        recorder?.Dispose();
        recorder = null;
    }

    private static long? Read(bool flag, StatsRecorder? recorder)
    {
        if (!flag || recorder is null)
        {
            return null;
        }

        recorder.Sample();
        return recorder.Valid ? recorder.LastValue : null;
    }
}
