/*
 * Checks three small pieces of the glass by themselves, without the glass rig: the follower that
 * keeps an object on the drink's surface, the bubble's travel and scale, and the foam strip's
 * colour and pose. Each test builds the few scene objects its piece needs, sets the inputs and
 * reads the transforms back. The follower and the moving bubble work during a frame, so the host
 * must run before their results are read; the other calls act at once.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Tests.Gameplay;

public sealed class SurfacePiecesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The height is -2880 + fill × 5760, with the fill held to 0..1: 0.333 gives -2880 + 1918.08 =
    /// -961.92, and 1.2 stops at the upper anchor.
    /// </summary>
    [Theory]
    [InlineData(0f, -2880f)]
    [InlineData(0.333f, -961.92f)]
    [InlineData(0.6003f, 577.73f)]
    [InlineData(1.2f, 2880f)]
    [InlineData(-0.1f, -2880f)]
    public void FollowFillAmount_RidesOnTheSurface_ClampedToTheAnchors(float fill, float expectedY)
    {
        var canvas = new SceneObject("canvas", ui: true);
        var glass = new SceneObject("juice", ui: true, parent: canvas);
        var image = glass.AddComponent<UIImage>();
        var bot = new SceneObject("bot", ui: true, parent: glass);
        bot.Transform.LocalPosition = new Vector3(0f, -2880f, 0f);
        var top = new SceneObject("top", ui: true, parent: glass);
        top.Transform.LocalPosition = new Vector3(0f, 2880f, 0f);
        var surface = new SceneObject("surface", ui: true, parent: glass);
        // X and Z are given odd values to show that the follower changes the height and leaves the
        // other two alone.
        surface.Transform.LocalPosition = new Vector3(40f, 0f, 3f);
        var follower = surface.AddComponent<FollowFillAmount>();
        follower._bot = bot.Transform;
        follower._top = top.Transform;
        follower._image = image;

        image.FillAmount = fill;
        _host.Step();

        var local = surface.Transform.LocalPosition;
        Assert.Equal(expectedY, local.Y, 0.05f);
        Assert.Equal(40f, local.X);
        Assert.Equal(3f, local.Z);
    }

    [Fact]
    public void Bubble_TravelsTwoUnitsASecondAlongItsSpawnDirection()
    {
        var parent = new SceneObject("container");
        var bubble = new SceneObject("bubble", parent: parent);
        var item = bubble.AddComponent<ItemBubble>();
        // Normalised, so the distance covered is the speed times the time: after one second the
        // bubble is at about (1.414, 1.414).
        var up = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        item.Setup(TypePool.Bubble_4, up);

        _host.RunSeconds(1f);

        Assert.Equal(TypePool.Bubble_4, item.typePool);
        // Setup gets no parent as an argument; the bubble takes it from its own place in the
        // scene.
        Assert.Same(parent.Transform, item._parent);
        Assert.True(Vector3.Distance(up * 2f, bubble.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Bubble_ResizeScale_MakesItsWorldScaleOne()
    {
        var parent = new SceneObject("container");
        // Uneven scales show that the axes are handled separately: the bubble needs a local scale
        // of 192 in X and 2 in Y to reach a world scale of one, while its Z of 7 stays.
        parent.Transform.LocalScale = new Vector3(1f / 192f, 0.5f, 1f);
        var bubble = new SceneObject("bubble", parent: parent);
        bubble.Transform.LocalScale = new Vector3(2f, 2f, 7f);
        var item = bubble.AddComponent<ItemBubble>();

        item.ResizeScale();

        Assert.Equal(1f, bubble.Transform.LossyScale.X, 1e-4f);
        Assert.Equal(1f, bubble.Transform.LossyScale.Y, 1e-4f);
        Assert.Equal(7f, bubble.Transform.LocalScale.Z);
    }

    [Fact]
    public void Foams_TakeTheDrinkColourAlphaIncluded_AndThePoseTheyAreGiven()
    {
        var strip = new SceneObject("foam");
        var foams = strip.AddComponent<Foams>();
        // More than one piece, so a colour given to just the first would be noticed.
        foams._allRenders = [AddPiece(strip), AddPiece(strip), AddPiece(strip)];
        // The alpha of 220 is below opaque, so a setup that copied the colour but forced full
        // alpha would fail.
        var colour = Color.FromBytes(200, 150, 110, 220);

        foams.Setup(new JuiceContent { color = colour });
        // The second vector is an angle in degrees per axis; the strip has no parent, so its world
        // position equals the one passed in.
        foams.OnUpdateFoams(new Vector3(1f, 2f, 0f), new Vector3(0f, 0f, 30f));

        Assert.All(foams._allRenders, r => Assert.Equal(colour, r.Color));
        Assert.Equal(new Vector3(1f, 2f, 0f), strip.Transform.Position);
        Assert.Equal(30f, strip.Transform.EulerAngles.Z, 1e-3f);
    }

    private static SpriteRenderer AddPiece(SceneObject strip) =>
        new SceneObject("piece", parent: strip).AddComponent<SpriteRenderer>();
}
