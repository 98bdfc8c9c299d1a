/*
 * Checks what the reduced motion setting does to two kinds of bubbles by letting game time pass
 * and comparing heights: the menu's stop altogether, the drink's rise at half speed.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Tests.Menus.Settings;

public sealed class ReduceMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMenusBubblesRise_AndComeUpAgainFromBelow_UnlessMotionIsReduced(bool reduce)
    {
        using var rig = new MenuRig(Constant.Home_Scene);
        GameSettings.Current.ReduceMotion = reduce;
        var bubbles = SceneLoader.FindFirst<MenuBubbles>()!;
        var before = bubbles.Height(0);

        rig.Advance(1f);

        var risen = bubbles.Height(0) - before;
        if (reduce)
        {
            // Exact equality, because the bubble must not move at all; the wrap check below has no
            // meaning for one that stands still.
            Assert.Equal(0f, risen);
            return;
        }

        Assert.InRange(risen, 50f, 90f);
        rig.Advance(40f);
        // At 50 to 90 units a second, 41 seconds would add up to at least 2050 units; the bubble
        // must instead be within 80 units of the canvas's edges.
        Assert.InRange(bubbles.Height(0), -(Canvas.ReferenceHeight / 2f) - 80f, (Canvas.ReferenceHeight / 2f) + 80f);
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 1f)]
    public void TheDrinksBubbles_RiseSlowerWithReducedMotion(bool reduce, float unitsPerSecond)
    {
        using var host = new HeadlessHost();
        GameSettings.Current.ReduceMotion = reduce;
        var bubble = new SceneObject("Bubble").AddComponent<ItemBubble>();
        bubble.Setup(TypePool.Bubble_1, Vector3.UnitY);

        host.RunSeconds(1f);

        Assert.Equal(unitsPerSecond, bubble.Transform.Position.Y, 1);
    }
}
