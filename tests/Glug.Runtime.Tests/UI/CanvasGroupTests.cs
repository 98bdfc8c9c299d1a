/*
 * Checks what a CanvasGroup passes down to the objects below it: alpha, pointer blocking and
 * interactability. Each test builds a small hierarchy in a fresh UiScene, then reads the quads of
 * the next Graphics build or taps the canvas centre and looks at which listeners ran.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.UI;

public sealed class CanvasGroupTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Alpha_MultipliesIntoEverythingBelow_ThroughNestedGroups()
    {
        var panel = _ui.Element("Panel", 0f, 0f, 600f, 600f);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.AddComponent<UIImage>().Color = new Color(1f, 1f, 1f, 0.8f);
        var inner = _ui.Element("Inner", 0f, 0f, 300f, 300f, panel);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var leaf = _ui.Element("Leaf", 0f, 0f, 100f, 100f, inner);
        leaf.AddComponent<UIImage>();

        var quads = Graphics.Current.Build().Quads;

        // The group also fades the image on its own object: 0.8 * 0.5 = 0.4. Inner has no image
        // and adds no quad, so quads[1] is the leaf, with 1 * 0.5 * 0.5 = 0.25 from both groups.
        Assert.Equal(0.4f, quads[0].Color.A, 4);
        Assert.Equal(0.25f, quads[1].Color.A, 4);
    }

    [Fact]
    public void ZeroAlpha_DrawsNothingBelow()
    {
        var panel = _ui.Element("Panel", 0f, 0f, 600f, 600f);
        panel.AddComponent<CanvasGroup>().Alpha = 0f;
        panel.AddComponent<UIImage>();
        _ui.Element("Child", 0f, 0f, 100f, 100f, panel).AddComponent<UIImage>();

        // The panel's own image is dropped along with the child, so the build holds no quads at
        // all rather than transparent ones.
        Assert.Equal(0, Graphics.Current.Build().Quads.Length);
    }

    public static TheoryData<string, bool, bool, float, string[]> Groups => new()
    {
        // An overlay popup over a button: what a tap on both reaches.
        { "shown popup catches the tap", true, true, 1f, ["popup"] },
        { "hidden popup (alpha 0, not blocking) lets it through", false, true, 0f, ["button"] },
        { "invisible but blocking still catches it", true, true, 0f, ["popup"] },
        { "blocking but not interactable catches it and does nothing", true, false, 1f, [] },
    };

    /// <summary>
    /// Popup and Close are created after the button and lie over it at the same centre, so a single
    /// tap could reach either. An empty result means the tap was caught by the popup but ran no
    /// listener.
    /// </summary>
    [Theory]
    [MemberData(nameof(Groups))]
    public void Group_DecidesWhetherTheTapReachesWhatLiesBehind(string scenario, bool blocks, bool interactable, float alpha, string[] expected)
    {
        var clicks = new List<string>();
        var button = _ui.Button("Button", 0f, 0f);
        button.OnClick.AddListener(() => clicks.Add("button"));
        var popup = _ui.Element("Popup", 0f, 0f, 800f, 800f);
        var group = popup.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocks;
        group.Interactable = interactable;
        group.Alpha = alpha;
        popup.AddComponent<UIImage>();
        var close = _ui.Button("Close", 0f, 0f, 300f, 300f, popup);
        close.OnClick.AddListener(() => clicks.Add("popup"));

        _ui.Tap(540, 960);

        Assert.True(expected.SequenceEqual(clicks), scenario);
    }

    [Fact]
    public void NotInteractableGroup_FadesTheControlsBelow()
    {
        var popup = _ui.Element("Popup", 0f, 0f, 800f, 800f);
        var group = popup.AddComponent<CanvasGroup>();
        var button = _ui.Button("Close", 0f, 0f, 300f, 300f, popup);
        // The popup has no image here, so the first quad is the Close button's.
        var normal = Graphics.Current.Build().Quads[0].Color;

        group.Interactable = false;
        var faded = Graphics.Current.Build().Quads[0].Color;

        Assert.Equal(normal * button.DisabledTint, faded);
        // The button's own Interactable flag is untouched; the result comes from the group above
        // it.
        Assert.False(button.IsInteractable());
    }
}
