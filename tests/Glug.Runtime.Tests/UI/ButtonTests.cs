/*
 * Checks how a button turns pointer frames into clicks, how it looks while pressed, and how it
 * runs its listeners. xUnit builds a new instance for each test case, so each one starts with a
 * fresh scene and an empty _clicks list. The constructor hooks both buttons to that list. The
 * tests then move the pointer frame by frame through UiScene and compare the recorded names or the
 * drawn quads.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    // Canvas centre is screen (540, 960); button "A" covers screen x 440..640, y 910..1010.
    private readonly UiScene _ui = new();
    private readonly Button _a;
    private readonly Button _b;
    private readonly List<string> _clicks = new();

    public ButtonTests()
    {
        _a = _ui.Button("A", 0f, 0f);
        // An offset of -400 with y up puts B's centre at screen y 960 + 400 = 1360, clear of A,
        // which ends at 1010.
        _b = _ui.Button("B", 0f, -400f);
        _a.OnClick.AddListener(() => _clicks.Add("A"));
        _b.OnClick.AddListener(() => _clicks.Add("B"));
    }

    public void Dispose() => _ui.Dispose();

    public static TheoryData<string, (float X, float Y, bool Held)[], string[]> Gestures => new()
    {
        { "tap on A", [(540, 960, true), (540, 960, false)], ["A"] },
        { "press A, release on B", [(540, 960, true), (540, 1360, false)], [] },
        { "press B, release on A", [(540, 1360, true), (540, 960, false)], [] },
        { "press A, slide off and back, release on A", [(540, 960, true), (900, 100, true), (600, 990, true), (600, 990, false)], ["A"] },
        { "press beside both, release on A", [(100, 100, true), (540, 960, false)], [] },
        { "hold A for many frames, no release", [(540, 960, true), (540, 960, true), (540, 960, true)], [] },
        { "two taps", [(540, 960, true), (540, 960, false), (540, 1360, true), (540, 1360, false)], ["A", "B"] },
    };

    /// <summary>
    /// Each tuple is one engine frame, so a slide is seen as a series of held positions. The
    /// gesture text serves as the failure message and names the broken case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gestures))]
    public void Click_FiresOnlyOnReleaseOverThePressedButton(string gesture, (float X, float Y, bool Held)[] frames, string[] expected)
    {
        foreach (var (x, y, held) in frames)
        {
            if (held)
            {
                _ui.Press(x, y);
            }
            else
            {
                _ui.Release(x, y);
            }
        }

        Assert.True(expected.SequenceEqual(_clicks), gesture);
    }

    [Fact]
    public void Click_IsIgnoredWhileNotInteractable_AndTheButtonStillCatchesThePointer()
    {
        _a.Interactable = false;
        var behind = _ui.Button("Behind", 0f, 0f);
        // Behind was created after A and would lie on top of it. Moving it to the front of the
        // sibling list puts it under A, so an empty click list shows that A still catches the tap.
        behind.Transform.SetAsFirstSibling();
        behind.OnClick.AddListener(() => _clicks.Add("Behind"));

        _ui.Tap(540, 960);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void PressedButton_IsDrawnDarkerAndLower_WithEverythingOnIt()
    {
        var label = _ui.Element("Label", 0f, 0f, 100f, 40f, _a.Object);
        label.AddComponent<UIImage>().Color = Color.FromBytes(200, 100, 50);
        var graphics = Graphics.Current;

        // ToArray keeps a snapshot of this frame to compare with the later builds.
        var up = graphics.Build().Quads.ToArray();
        _ui.Press(540, 960);
        var pressed = graphics.Build().Quads.ToArray();
        // The pointer is still held but lies outside A, which must restore the normal look without
        // a release.
        _ui.Press(900, 100);
        var slidOff = graphics.Build().Quads.ToArray();

        // Quads: A, A's label, B. A and its label move 4 units down and darken by 8%; B does not.
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(up[i].P0.Y + 4f, pressed[i].P0.Y, 3);
            Assert.Equal(up[i].P0.X, pressed[i].P0.X, 3);
            Assert.Equal(up[i].Color.R * 0.92f, pressed[i].Color.R, 3);
            Assert.Equal(up[i].Color.A, pressed[i].Color.A, 3);
            Assert.Equal(up[i], slidOff[i]);
        }

        Assert.Equal(up[2], pressed[2]);
        Assert.False(_a.IsPressed);
    }

    [Fact]
    public void Listener_ThatThrows_IsLoggedAndTheOthersStillRun()
    {
        using var log = new LogCapture();
        // Drops the listener from the constructor, which would add "A" to the list. The throwing
        // listener goes first, so "second" proves that the call chain went on after it.
        _a.OnClick.RemoveAllListeners();
        _a.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        _a.OnClick.AddListener(() => _clicks.Add("second"));

        _ui.Tap(540, 960);

        Assert.Equal(["second"], _clicks);
        Assert.True(log.Contains("boom", LogLevel.Error));
    }
}
