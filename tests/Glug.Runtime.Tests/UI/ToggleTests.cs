/*
 * Checks that a toggle flips on a click, shows the graphic that matches its state, and raises
 * ValueChanged just for real changes. The constructor assigns both graphics and records the event
 * arguments in _changes, which the tests compare with the expected sequence after tapping or
 * setting IsOn.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly Toggle _toggle;
    private readonly UIImage _on;
    private readonly UIImage _off;
    private readonly List<bool> _changes = new();

    public ToggleTests()
    {
        var obj = _ui.Element("Music", 0f, 0f, 200f, 100f);
        obj.AddComponent<UIImage>();
        _toggle = obj.AddComponent<Toggle>();
        _on = _ui.Element("On", 0f, 0f, 50f, 50f, obj).AddComponent<UIImage>();
        _off = _ui.Element("Off", 0f, 0f, 50f, 50f, obj).AddComponent<UIImage>();
        _toggle.OnGraphic = _on;
        _toggle.OffGraphic = _off;
        _toggle.ValueChanged.AddListener(_changes.Add);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Click_FlipsTheState_RaisesTheEvent_AndSwapsTheGraphics()
    {
        // No click has happened yet, so assigning the graphics must already have applied the
        // initial off state to both.
        Assert.False(_on.Enabled);
        Assert.True(_off.Enabled);

        _ui.Tap(540, 960);
        Assert.True(_toggle.IsOn);
        Assert.True(_on.Enabled);
        Assert.False(_off.Enabled);

        _ui.Tap(540, 960);
        Assert.False(_toggle.IsOn);
        Assert.Equal([true, false], _changes);
    }

    public static TheoryData<string, string, bool[]> Settings => new()
    {
        // steps: '1' sets on, '0' sets off, 'q' sets on without notifying
        { "same value twice raises once", "11", [true] },
        { "without notify raises nothing", "q", [] },
        { "back and forth raises each change", "101", [true, false, true] },
        { "setting the current state raises nothing", "0", [] },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void SettingIsOn_RaisesOnlyOnChange(string scenario, string steps, bool[] expected)
    {
        foreach (var step in steps)
        {
            if (step == 'q')
            {
                _toggle.SetIsOnWithoutNotify(true);
            }
            else
            {
                _toggle.IsOn = step == '1';
            }
        }

        Assert.True(expected.SequenceEqual(_changes), scenario);
        // Holds for 'q' as well: the silent setter skips the event but must still switch the
        // graphic.
        Assert.Equal(_toggle.IsOn, _on.Enabled);
    }

    [Fact]
    public void Click_OnANonInteractableToggle_ChangesNothing()
    {
        // The tap hits the toggle's area, so the unchanged state is due to this flag and not to a
        // miss.
        _toggle.Interactable = false;

        _ui.Tap(540, 960);

        Assert.False(_toggle.IsOn);
        Assert.Empty(_changes);
    }
}
