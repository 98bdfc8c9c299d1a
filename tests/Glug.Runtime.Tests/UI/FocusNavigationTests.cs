/*
 * Drives the UI focus with simulated keys and mouse moves, and checks where it lands, which keys
 * it takes from the game and when its ring shows. The constructor builds the shared buttons and
 * runs one frame; tests then send keys through Press, or hold and release them by hand when they
 * need to look between frames. Results are read from UIFocus and from _clicks, which the buttons'
 * listeners fill. A first Tab only brings up the ring, on Big, so tests that navigate start with
 * it.
 */
using System.Numerics;
using Glug.Runtime;
using Glug.TestKit;

namespace Glug.Runtime.Tests.UI;

/// <summary>
/// The keyboard and controller focus over a small screen: a row of three buttons above a big one,
/// a faded button and a dimmed one that cannot be reached, and, when a test opens it, a popup over
/// all of it.
/// </summary>
public sealed class FocusNavigationTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly Dictionary<string, Button> _buttons = new();
    private readonly List<string> _clicks = new();

    /// <summary>
    /// Add takes offsets from the centre of a 1080 by 1920 screen with y upwards, while screen
    /// coordinates run downwards: (-300, 300) becomes (540 - 300, 960 - 300) = (240, 660).
    /// </summary>
    public FocusNavigationTests()
    {
        // Screen centres: Left (240, 660), Middle (540, 660), Right (840, 660), Big (540, 1260).
        Add("Left", -300f, 300f);
        Add("Middle", 0f, 300f);
        Add("Right", 300f, 300f);
        Add("Big", 0f, -300f, 600f, 200f);
        // This button and the next lie above the row, so they would come first in reading order if
        // the focus could reach them.
        Add("Faded", 0f, 700f).Object.AddComponent<CanvasGroup>().Alpha = 0f;
        Add("Dimmed", 300f, 700f).Interactable = false;
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void TheRing_ShowsOnlyOnceTabOrAControllerButtonIsUsed_OnTheMainButton_AndAMouseMoveHidesIt()
    {
        // An arrow key alone does not bring up the ring.
        Press(Key.Down);
        Assert.False(UIFocus.RingVisible);

        Press(Key.Tab);
        Assert.True(UIFocus.RingVisible);
        Assert.Equal("Big", FocusedName());
        Assert.True(UIFocus.TryGetRing(out var ring));
        // Left, top, right and bottom of Big: its centre (540, 1260) less and plus half of 600 by
        // 200.
        Assert.Equal(new Vector4(240f, 1160f, 840f, 1360f), ring);

        _ui.Pointer.Pointer += new Vector2(5f, 0f);
        _ui.Host.Step();
        Assert.False(UIFocus.RingVisible);
        Assert.False(UIFocus.TryGetRing(out _));

        // The focus outlives the hidden ring. The key that brings the ring back is not also used
        // as a move, or the focus would be on Middle.
        Press(Key.GamepadDpadUp);
        Assert.True(UIFocus.RingVisible);
        Assert.Equal("Big", FocusedName());
    }

    /// <summary>
    /// Reading order is Left, Middle, Right, Big, so one Tab from Big wraps round to Left and three
    /// reach Right.
    /// </summary>
    public static TheoryData<string, Key[], string> Moves => new()
    {
        // the keys after the ring shows on Big, and where the focus ends
        { "up to the nearest above", [Key.GamepadDpadUp], "Middle" },
        { "up, then left and right along the row", [Key.Up, Key.Left], "Left" },
        { "left stops at the edge", [Key.Up, Key.Left, Key.GamepadDpadLeft], "Left" },
        { "right from the middle", [Key.GamepadStickUp, Key.GamepadStickRight], "Right" },
        { "down from the row's end to the big one", [Key.Up, Key.Right, Key.Down], "Big" },
        { "nothing below the bottom", [Key.GamepadDpadDown], "Big" },
        { "tab from the last goes round to the first", [Key.Tab], "Left" },
        { "tab along the row", [Key.Tab, Key.Tab, Key.Tab], "Right" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void NavigationKeys_GoToTheNearestReachableButtonInTheirDirection(string name, Key[] keys, string expected)
    {
        Press(Key.Tab);
        foreach (var key in keys)
        {
            Press(key);
        }

        Assert.True(expected == FocusedName(), $"{name}: the focus is on {FocusedName()}");
    }

    [Fact]
    public void TabAndShiftTab_ReachEveryButtonATapCouldReach_InReadingOrderBothWays()
    {
        Press(Key.Tab);
        var forward = new List<string>();
        // Five Tabs over four buttons go once round and one further, which shows both the wrap and
        // that Faded and Dimmed are skipped.
        for (var i = 0; i < 5; i++)
        {
            Press(Key.Tab);
            forward.Add(FocusedName());
        }

        // Shift stays down for all the presses below. The walk back starts from Left, where the
        // forward one ended, so it wraps to Big first.
        _ui.Pointer.Hold(Key.LeftShift);
        var backward = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            Press(Key.Tab);
            backward.Add(FocusedName());
        }

        Assert.Equal(["Left", "Middle", "Right", "Big", "Left"], forward);
        Assert.Equal(["Big", "Right", "Middle", "Left", "Big"], backward);
    }

    public static TheoryData<Key> PressKeys => new() { Key.GamepadSouth, Key.Enter };

    [Theory]
    [MemberData(nameof(PressKeys))]
    public void SouthAndEnter_PressTheFocusedButtonAsATapDoes_ClickingOnTheRelease_AndTheGameNeverSeesTheKey(Key key)
    {
        Press(Key.Tab);
        Press(Key.Up);
        var seen = false;
        // The key is held by hand over two frames, because Press would release it before the
        // pressed state could be checked. The flag gathers any frame in which the game's input
        // reported the key.
        _ui.Pointer.Hold(key);
        _ui.Host.Step();
        seen |= global::Glug.Runtime.Input.GetKey(key);
        Assert.True(_buttons["Middle"].IsPressed, "the button shows pressed while the key is down");
        Assert.Empty(_clicks);
        _ui.Host.Step();
        seen |= global::Glug.Runtime.Input.GetKey(key);
        _ui.Pointer.Release(key);
        _ui.Host.Step();

        // There is one click although the key was down for two frames, and it came with the
        // release.
        Assert.Equal(["Middle"], _clicks);
        Assert.False(_buttons["Middle"].IsPressed);
        Assert.False(seen, "the game saw the key the focus took");
    }

    [Fact]
    public void BeforeTheRingShows_EnterAndTheArrowsStayTheGames()
    {
        _ui.Pointer.Hold(Key.Enter);
        _ui.Host.Step();
        Assert.True(global::Glug.Runtime.Input.GetKeyDown(Key.Enter));
        _ui.Pointer.Release(Key.Enter);
        _ui.Pointer.Hold(Key.Left);
        _ui.Host.Step();
        Assert.True(global::Glug.Runtime.Input.GetKeyDown(Key.Left));

        Assert.Empty(_clicks);
        Assert.False(UIFocus.RingVisible);
    }

    [Fact]
    public void WhereTheArrowsSteer_TheyAndTheStickStayTheGames_TabAndTheDpadMoveTheFocus()
    {
        // While this component is in the scene, the arrows and the stick no longer move the focus.
        new SceneObject("Steering").AddComponent<ArrowKeysSteer>();
        Press(Key.Tab);

        _ui.Pointer.Hold(Key.Up);
        _ui.Host.Step();
        // Read before the release, since GetKeyDown is true only in the frame where the key goes
        // down.
        var arrowSeen = global::Glug.Runtime.Input.GetKeyDown(Key.Up);
        _ui.Pointer.Release(Key.Up);
        _ui.Host.Step();
        Press(Key.GamepadStickUp);
        Assert.True(arrowSeen);
        Assert.Equal("Big", FocusedName());

        Press(Key.GamepadDpadUp);
        Assert.Equal("Middle", FocusedName());
    }

    [Fact]
    public void APopupOverTheScreen_TakesTheFocus_AndClosingItGivesItBack()
    {
        Press(Key.Tab);
        Press(Key.Up);
        // As large as the screen, so it covers every button below it.
        var popup = _ui.Element("Popup", 0f, 0f, 1080f, 1920f);
        popup.AddComponent<UIImage>();
        var group = popup.AddComponent<CanvasGroup>();
        Add("Yes", -200f, 0f, parent: popup);
        Add("No", 200f, 0f, parent: popup);
        _ui.Host.Step();
        var inPopup = new List<string> { FocusedName() };
        Press(Key.Right);
        inPopup.Add(FocusedName());
        // Nothing in the popup lies above No, and the buttons underneath do not count, so the
        // focus stays.
        Press(Key.Up);
        inPopup.Add(FocusedName());

        // The popup is closed by making it transparent and open to raycasts; its objects still
        // exist. The focus returns to Middle, where it was before, and not to Big.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        _ui.Host.Step();

        Assert.Equal(["Yes", "No", "No"], inPopup);
        Assert.Equal("Middle", FocusedName());
    }

    [Fact]
    public void AClippedList_ScrollsTheEntryTheFocusMovesToIntoView()
    {
        // A list 300 units tall, below the big button, showing the first three of six entries, 100 apart.
        var view = _ui.Element("List", -400f, -600f, 200f, 300f);
        view.AddComponent<RectMask>();
        var list = view.AddComponent<ListProbe>();
        for (var i = 0; i < 6; i++)
        {
            // Offsets run from 100 down to -400 in a view that reaches from 150 to -150, so the
            // first three entries fit and the rest are clipped.
            Add("Entry" + i, 0f, 100f - (i * 100f), 180f, 90f, view);
        }

        _ui.Host.Step();
        Press(Key.Tab);
        // Entry0 follows Big in reading order, so this second Tab enters the list.
        Press(Key.Tab);
        var order = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            Press(Key.GamepadDpadDown);
            order.Add(FocusedName());
        }

        // Entries 3 to 5 lie below the view; the list itself is on top, so the focus reaches them.
        Assert.Equal(["Entry1", "Entry2", "Entry3", "Entry4", "Entry5"], order);
        // Entry0 is included because the Tab into the list asks as well, and entries already in
        // view are asked for too. The probe moves nothing, so the last three were reached while
        // still clipped.
        Assert.Equal(["Entry0", "Entry1", "Entry2", "Entry3", "Entry4", "Entry5"], list.Asked);
    }

    [Fact]
    public void AFocusedSlider_TakesLeftAndRightAsItsValue_AndSouthLeavesIt()
    {
        // A slider below the big button: its track at screen y 1560.
        var obj = _ui.Element("Volume", 0f, -600f, 600f, 60f);
        obj.AddComponent<UIImage>();
        var slider = obj.AddComponent<Slider>();
        slider.Value = 0.5f;
        _ui.Host.Step();
        Press(Key.Tab);
        Press(Key.Down);
        Assert.Equal("Volume", FocusedName());

        var values = new List<float>();
        // Each left or right press changes the value by 0.1: 0.5, 0.6, 0.7, then back to 0.6,
        // where South leaves it. Rounding hides the float error of the repeated steps.
        foreach (var key in new[] { Key.Right, Key.GamepadDpadRight, Key.Left, Key.GamepadSouth })
        {
            Press(key);
            values.Add(MathF.Round(slider.Value, 2));
        }

        // Up is not taken as a change of value, so it still moves the focus off the slider.
        Press(Key.Up);

        Assert.Equal([0.6f, 0.7f, 0.6f, 0.6f], values);
        Assert.Equal("Big", FocusedName());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhileAControlCapturesTheKeys_OrAPromptWantsThemHeld_TheFocusTakesNone_AndTakesThemAgainAfter(bool prompt)
    {
        Press(Key.Tab);
        // One body covers two ways of giving the keys to the game: a component present in the
        // scene, or the KeysCaptured flag. Exactly one of them is on in each case.
        var holdToPour = prompt ? new SceneObject("Hold to pour").AddComponent<KeysToTheGame>() : null;
        UIFocus.KeysCaptured = !prompt;
        var seen = new List<Key>();
        foreach (var key in new[] { Key.Up, Key.Tab, Key.Enter, Key.GamepadSouth })
        {
            _ui.Pointer.Hold(key);
            _ui.Host.Step();
            if (global::Glug.Runtime.Input.GetKeyDown(key))
            {
                seen.Add(key);
            }

            _ui.Pointer.Release(key);
            _ui.Host.Step();
        }

        Assert.Equal([Key.Up, Key.Tab, Key.Enter, Key.GamepadSouth], seen);
        // The two differ only here: the prompt hides the ring, while captured keys leave it
        // showing. In both the focus stays on Big.
        Assert.Equal(!prompt, UIFocus.TryGetRing(out _));
        Assert.Equal("Big", FocusedName());
        Assert.Empty(_clicks);

        UIFocus.KeysCaptured = false;
        holdToPour?.Object.SetActive(false);
        Press(Key.Up);
        Assert.Equal("Middle", FocusedName());
    }

    [Fact]
    public void WhileTheRingShows_AFrameAllocatesNothing()
    {
        Press(Key.Tab);
        Press(Key.Up);
        // Lets the move to Middle settle, so that its cost is not part of the measurement.
        _ui.Host.Step();

        var bytes = Allocations.Steady(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                _ui.Host.Step();
                UIFocus.TryGetRing(out _);
            }
        });

        // Without this the test could pass by measuring frames in which no ring was shown.
        Assert.True(UIFocus.RingVisible);
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Registers the button under its name for lookup and logs its clicks in order. A second button
    /// with the same name would replace the first in the lookup.
    /// </summary>
    private Button Add(string name, float x, float y, float width = 200f, float height = 100f, SceneObject? parent = null)
    {
        var button = _ui.Button(name, x, y, width, height, parent);
        button.OnClick.AddListener(() => _clicks.Add(name));
        _buttons[name] = button;
        return button;
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up. Clicks come on the release, and
    /// the second frame lets the same key count as a new press next time.
    /// </summary>
    private void Press(Key key)
    {
        _ui.Pointer.Hold(key);
        _ui.Host.Step();
        _ui.Pointer.Release(key);
        _ui.Host.Step();
    }

    private static string FocusedName() => UIFocus.Focused?.Object.Name ?? "none";

    /// <summary>
    /// Stands on the masked view and only records which entries it is asked to show.
    /// </summary>
    private sealed class ListProbe : Component, IScrollIntoView
    {
        public List<string> Asked { get; } = new();

        public void ScrollIntoView(RectTransform entry) => Asked.Add(entry.Object.Name);
    }
}
