/*
 * Checks that a slider derives its value from the pointer's place along its width, clamps it, and
 * keeps its fill image in step. The constructor wires a child image as the fill and records each
 * ValueChanged argument in _values.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.UI;

public sealed class SliderTests : IDisposable
{
    // The slider covers screen x 340..740 (400 wide) at y 960.
    private readonly UiScene _ui = new();
    private readonly Slider _slider;
    private readonly UIImage _fill;
    private readonly List<float> _values = new();

    public SliderTests()
    {
        var obj = _ui.Element("Volume", 0f, 0f, 400f, 40f);
        obj.AddComponent<UIImage>();
        _slider = obj.AddComponent<Slider>();
        _fill = _ui.Element("Fill", 0f, 0f, 400f, 40f, obj).AddComponent<UIImage>();
        _slider.FillImage = _fill;
        _slider.ValueChanged.AddListener(_values.Add);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void PressAndDrag_SetTheValueFromThePointer_AndTheFillFollows()
    {
        // The bar starts at x 340 and is 400 wide, so (440 - 340) / 400 = 0.25.
        _ui.Press(440, 960);
        Assert.Equal(0.25f, _slider.Value, 3);
        Assert.Equal(0.25f, _fill.FillAmount, 3);

        _ui.Press(640, 960);
        // x 900 is past the right end at 740, yet the drag goes on and the raw 1.4 is clamped to
        // 1. The release at the same place adds no fourth event.
        _ui.Press(900, 960);
        _ui.Release(900, 960);

        Assert.Equal(1f, _slider.Value);
        Assert.Equal([0.25f, 0.75f, 1f], _values.Select(v => MathF.Round(v, 3)));
        // The test does not set the type or method of the image; the slider has to.
        Assert.Equal(UIImageType.Filled, _fill.Type);
        Assert.Equal(FillMethod.Horizontal, _fill.FillMethod);
    }

    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(7f, 1f)]
    public void Value_IsClampedToTheBar(float set, float expected)
    {
        _slider.Value = set;

        Assert.Equal(expected, _slider.Value);
        Assert.Equal(expected, _fill.FillAmount);
    }
}
