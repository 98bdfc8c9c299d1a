/*
 * Collects the label texts under the canvases of each gameplay scene and checks that those
 * mentioning the right button share one exact phrase for the shake.
 */
using Glug.Game.Tests.Menus;
using Glug.Runtime;

namespace Glug.Game.Tests.Scenes;

public sealed class ShakeWordingTests
{
    private const string MouseShake = "shake the mouse fast with the right button held";

    [Theory]
    [InlineData(Constant.GamePlay_Scene)]
    [InlineData(Constant.GamePlayDIY_Scene)]
    public void EveryHintOfTheMouseShake_NamesItTheSameWay(string scene)
    {
        using var rig = new MenuRig(scene);
        var canvases = new List<Canvas>();
        SceneLoader.FindAll(canvases);
        var texts = new List<string>();
        foreach (var canvas in canvases)
        {
            Collect(canvas.Transform, texts);
        }

        var mouseHints = texts.Where(t => t.Contains("right button", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so this check keeps the test from succeeding when no
        // hint matches the filter.
        Assert.NotEmpty(mouseHints);
        Assert.All(mouseHints, t => Assert.Contains(MouseShake, t, StringComparison.Ordinal));
    }

    /// <summary>
    /// Goes depth first, adding a node's own label before its children's; it tests no active state,
    /// so it does not itself leave out hidden labels.
    /// </summary>
    private static void Collect(Transform node, List<string> texts)
    {
        if (node.Object.GetComponent<TextLabel>() is { } label)
        {
            texts.Add(label.Text);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), texts);
        }
    }
}
