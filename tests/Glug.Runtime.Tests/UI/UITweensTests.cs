/*
 * Checks the tween helpers of the UI components: each moves its property from the current value to
 * the end value, and killing by target freezes it where it is. A single theory covers them all by
 * choosing, per case name, the tween to start, a delegate that reads the property and the object
 * to kill by.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.UI;

public sealed class UITweensTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    public static TheoryData<string, float, float> Cases => new()
    {
        // which property, start value, end value; each runs 1 s linearly and is killed half way
        { "group fade", 1f, 0f },
        { "image fade", 0.2f, 1f },
        { "fill amount", 0.333f, 0.6003f },
        { "slider value", 0f, 0.75f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tween_MovesThePropertyOverItsDuration_AndKillStopsIt(string which, float start, float end)
    {
        var obj = _ui.Element("Thing", 0f, 0f, 100f, 100f);
        var group = obj.AddComponent<CanvasGroup>();
        var image = obj.AddComponent<UIImage>();
        var slider = obj.AddComponent<Slider>();
        var changes = new List<float>();
        slider.ValueChanged.AddListener(changes.Add);
        Func<float> read;
        object target;
        // The start value is assigned before the tween is created, as the tween begins from what
        // the property holds. "fill amount" is handled by the default branch.
        switch (which)
        {
            case "group fade":
                group.Alpha = start;
                group.TweenFade(end, 1f).SetEase(Ease.Linear);
                (read, target) = (() => group.Alpha, group);
                break;
            case "image fade":
                image.Alpha = start;
                image.TweenFade(end, 1f).SetEase(Ease.Linear);
                (read, target) = (() => image.Color.A, image);
                break;
            case "slider value":
                slider.Value = start;
                slider.TweenValue(end, 1f).SetEase(Ease.Linear);
                (read, target) = (() => slider.Value, slider);
                break;
            default:
                image.FillAmount = start;
                image.TweenFillAmount(end, 1f).SetEase(Ease.Linear);
                (read, target) = (() => image.FillAmount, image);
                break;
        }

        _ui.Host.RunSeconds(0.5f);
        // For the slider this is 0 + 0.75 * 0.5 = 0.375. Two decimals leave room for the frame
        // steps.
        Assert.Equal(start + ((end - start) * 0.5f), read(), 2);

        global::Glug.Runtime.Tweens.Kill(target);
        var stopped = read();
        // Together with the first half second this passes the 1 s duration, so a tween still
        // running would have reached its end value.
        _ui.Host.RunSeconds(1f);
        Assert.Equal(stopped, read());
        Assert.NotEqual(end, stopped);
        if (which == "slider value")
        {
            // The last event must carry the value the slider stopped at, so listeners agree with
            // the property.
            Assert.Equal(stopped, changes[^1]);
        }
    }
}
