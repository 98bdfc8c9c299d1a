/*
 * Checks that TextAnim cycles a label through its texts at a fixed interval, and that deactivating
 * its object ends the cycle. Labelled builds the label with three texts and an interval of 1 s,
 * and the tests advance the host's clock and read the label.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Menus;

public sealed class TextAnimTests
{
    [Fact]
    public void Texts_FollowInOrderAndWrap_EachForTheInterval()
    {
        using var host = new HeadlessHost();
        var (obj, label) = Labelled();
        var seen = new List<string>();

        for (var i = 0; i < 7; i++)
        {
            // Each pass takes one frame and 1 s, so the samples fall just after each change and
            // drift by only seven frames in all. The check half-way shows that the text holds
            // between changes.
            host.Step();
            seen.Add(label.Text);
            host.RunSeconds(0.5f);
            Assert.Equal(seen[^1], label.Text);
            host.RunSeconds(0.5f);
        }

        Assert.Equal(["a", "b", "c", "a", "b", "c", "a"], seen);
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void Deactivation_EndsTheCycleForGood()
    {
        using var host = new HeadlessHost();
        var (obj, label) = Labelled();
        // 1.5 s falls in the middle of the second text, away from either change.
        host.RunSeconds(1.5f);
        Assert.Equal("b", label.Text);

        obj.SetActive(false);
        host.Step();
        obj.SetActive(true);
        host.RunSeconds(3f);

        Assert.Equal("b", label.Text);
    }

    private static (SceneObject Obj, TextLabel Label) Labelled()
    {
        var canvas = new SceneObject("canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("tip", ui: true, parent: canvas);
        var label = obj.AddComponent<TextLabel>();
        var anim = obj.AddComponent<TextAnim>();
        anim._contents = ["a", "b", "c"];
        anim._timeInterval = 1f;
        return (obj, label);
    }
}
