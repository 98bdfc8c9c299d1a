/*
 * Tests DragScroll and ColumnLayout on a small hand-built canvas instead of a real picker. The
 * constructor builds the viewport, the column and six buttons; xUnit runs it anew for each test
 * case, so the offset and the recorded taps start fresh. Press and Release each set the pointer
 * and step one frame, which makes a gesture a sequence of frames. Buttons whose click is not
 * swallowed add their index to _taps.
 */
using System.Numerics;
using Glug.Game.Menus;
using Glug.Game.Tests.Framework;
using Glug.Runtime;

namespace Glug.Game.Tests.Menus;

public sealed class PickersScrollTests : IDisposable
{
    // A 200 x 600 viewport centred on the screen (screen y 660..1260) holding six 160-high entries:
    // 20 + 6 * 160 + 5 * 20 + 20 = 1100 high, so 500 of it does not fit.
    private const float ViewportHeight = 600f;
    private const float ContentHeight = 1100f;

    private readonly HeadlessHost _host = new();
    private readonly TestInput _pointer = new();
    private readonly DragScroll _scroll;
    private readonly List<int> _taps = new();

    public PickersScrollTests()
    {
        _host.Engine.InputSource = _pointer;
        new SceneObject("Camera").AddComponent<Camera>();
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var viewport = new SceneObject("Viewport", ui: true, parent: canvas);
        viewport.RectTransform.SizeDelta = new Vector2(200f, ViewportHeight);
        viewport.AddComponent<UIImage>();
        viewport.AddComponent<RectMask>();
        var content = new SceneObject("Content", ui: true, parent: viewport);
        var rect = content.RectTransform;
        // Anchored and pivoted at the top edge, so the column grows downward as its height is
        // fitted, and position zero means unscrolled.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(200f, 0f);
        content.AddComponent<ColumnLayout>();
        _scroll = viewport.AddComponent<DragScroll>();
        _scroll.content = rect;
        for (var i = 0; i < 6; i++)
        {
            var entry = new SceneObject("Entry" + i, ui: true, parent: content);
            entry.RectTransform.SizeDelta = new Vector2(160f, 160f);
            entry.AddComponent<UIImage>();
            // The listener needs its own copy: a for loop has a single i, which would be 6 by the
            // time a button is tapped.
            var index = i;
            var button = entry.AddComponent<Button>();
            button.OnClick.AddListener(() =>
            {
                // The listener itself has to ask whether the press scrolled; without this, a drag
                // released over its entry would count as a tap.
                if (!DragScroll.Swallows(button.Transform))
                {
                    _taps.Add(index);
                }
            });
        }

        // The column starts with zero height. This frame lays out the entries, so the content is
        // 1100 high before a test reads it or scrolls.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Column_StacksTheEntriesFromTheTopAndFitsTheirHeight()
    {
        var content = _scroll.content!;
        Assert.Equal(ContentHeight, content.Size.Y);
        Assert.Equal(ContentHeight - ViewportHeight, _scroll.MaxOffset);
        // The first entry's top sits 20 below the viewport's top edge (screen y 660).
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        // Entries are placed by their centres: 20 of padding plus half of 160 gives 100, and the
        // next one is an entry and a gap (180) lower.
        Assert.Equal(new Vector2(0f, -100f), ((RectTransform)content.GetChild(0)).AnchoredPosition);
        Assert.Equal(new Vector2(0f, -280f), ((RectTransform)content.GetChild(1)).AnchoredPosition);
    }

    /// <summary>
    /// The offset is the distance moved less 24: from 1000 to 676 is 324, giving 300; from 1000 to
    /// 776 is 224, giving 200. Results outside 0 to 500 stop at the nearer end. The jiggle strays
    /// 23 at most, so it does not scroll.
    /// </summary>
    public static TheoryData<string, float[], float> Drags => new()
    {
        // Screen y of the held frames after the press at 1000. The first 24 units only decide that
        // the press scrolls; the column follows the finger from there.
        { "finger up 324", [700f, 676f], 300f },
        { "finger up far beyond the end", [900f, 100f, 0f], ContentHeight - ViewportHeight },
        { "finger down at the top", [1030f, 1300f], 0f },
        { "up 424, then back down 200", [576f, 776f], 200f },
        { "a jiggle under the threshold", [990f, 1010f, 977f], 0f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Drag_MovesTheColumnWithTheFinger_WithinItsEnds(string gesture, float[] heldY, float offset)
    {
        Press(1000f);
        foreach (var y in heldY)
        {
            Press(y);
        }

        // Releasing at the last held position adds no movement, so the offset comes from the held
        // frames.
        Release(heldY[^1]);

        Assert.True(offset == _scroll.Offset, $"{gesture}: offset {_scroll.Offset}, expected {offset}");
    }

    /// <summary>
    /// In the last case, 900 plus the 176 scrolled is 1076, inside entry 2's unscrolled span of
    /// 1040 to 1200. The drag before it moves 50, so it counts as a scroll although it returns to
    /// its start.
    /// </summary>
    public static TheoryData<string, (float Y, bool Held)[], int[]> Taps => new()
    {
        // Entry i covers screen y 680 + 180 i .. 840 + 180 i before scrolling; a drag up from 900 to
        // 700 scrolls 176, after which the tap at 900 is on entry 2.
        { "a tap on an entry", [(900f, true), (900f, false)], [1] },
        { "a tap held still for frames", [(900f, true), (900f, true), (900f, true), (900f, false)], [1] },
        { "a jiggle under the threshold", [(900f, true), (910f, true), (900f, false)], [1] },
        { "a drag that ends on the entry it began on", [(900f, true), (850f, true), (900f, true), (900f, false)], [] },
        { "a drag, then a quick tap", [(900f, true), (700f, true), (700f, false), (900f, true), (900f, false)], [2] },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Tap_ReachesTheEntry_UnlessThePressScrolled(string gesture, (float Y, bool Held)[] frames, int[] tapped)
    {
        foreach (var (y, held) in frames)
        {
            if (held)
            {
                Press(y);
            }
            else
            {
                Release(y);
            }
        }

        Assert.True(tapped.SequenceEqual(_taps), $"{gesture}: tapped [{string.Join(", ", _taps)}]");
    }

    [Fact]
    public void Offset_ShrinksWhenTheViewportGrows()
    {
        _scroll.ScrollTo(_scroll.MaxOffset);
        _scroll.RectTransform.SizeDelta = new Vector2(200f, 1000f);

        // The largest offset falls from 500 to 1100 - 1000 = 100, so this frame has to pull the
        // offset back, or a gap would show below the last entry.
        _host.Step();

        Assert.Equal(ContentHeight - 1000f, _scroll.Offset);
    }

    private void Press(float y)
    {
        // x 540 is the middle of the 1080 wide screen, where the column stands.
        _pointer.Pointer = new Vector2(540f, y);
        _pointer.PointerHeld = true;
        _host.Step();
    }

    private void Release(float y)
    {
        _pointer.Pointer = new Vector2(540f, y);
        _pointer.PointerHeld = false;
        _host.Step();
    }
}
