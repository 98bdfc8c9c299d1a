/*
 * Exercises the trigger contacts of the glass: the drinking point that drains it, topping pieces
 * that cross the top band and the foam, and bubbles that reach the foam. Each test puts tagged
 * boxes in place, moves an object into or out of overlap, and steps the host so that the contact
 * is handled. GlassRig supplies the glass, the juice level, the pool and the sound counts, against
 * which the results are read.
 */
using System.Numerics;
using Glug.Game.Framework;
using Glug.Game.Gameplay;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Gameplay;

public sealed class ContactTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void DrinkingPoint_DrainsByTheContactLength_AndStartsOverAfterAnExit()
    {
        var rig = new GlassRig(_host);
        rig.Fill();
        var control = Trigger("Control", Vector3.Zero, Tags.Untagged).AddComponent<Control>();
        control._gyroscopeMng = rig.Glass;
        var mask = Trigger("Mask", new Vector3(10f, 0f, 0f), Tags.Mask);

        // The mask was created 10 units away, so the contact begins with the first step after this
        // move.
        mask.Transform.Position = Vector3.Zero;
        Steps(10);
        var drained = GyroscopeMng.FullLevel - rig.Juice.FillAmount;
        // Step k raises the offset to 0.02 × k and drains 0.01 × that offset, or 0.0002 × k. Ten
        // steps drain 0.0002 × 55 = 0.011 and leave the offset at 0.2.
        Assert.Equal(0.0001f * 10 * 11 / 2f * 2f, drained, 1e-5f);
        Assert.Equal(0.2f, control.offset, 1e-4f);

        mask.Transform.Position = new Vector3(10f, 0f, 0f);
        // The exit needs a step of its own to be noticed; without it the next move would look like
        // one unbroken contact.
        Steps(1);
        Assert.Equal(0f, control.offset);
        mask.Transform.Position = Vector3.Zero;
        Steps(1);

        // Had the count gone on, the eleventh step would give an offset of 0.22 and drain 0.0022
        // instead of 0.0002.
        Assert.Equal(0.02f, control.offset, 1e-5f);
        Assert.Equal(drained + 0.0002f, GyroscopeMng.FullLevel - rig.Juice.FillAmount, 1e-5f);
    }

    [Fact]
    public void DrinkingPoint_IgnoresOtherTags()
    {
        var rig = new GlassRig(_host);
        rig.Fill();
        var control = Trigger("Control", Vector3.Zero, Tags.Untagged).AddComponent<Control>();
        control._gyroscopeMng = rig.Glass;
        // The overlap and the ten steps match those of a draining contact, so only the tag can
        // make the difference.
        Trigger("Foam", Vector3.Zero, Tags.Foam);

        Steps(10);

        Assert.Equal(0f, control.offset);
        Assert.Equal(GyroscopeMng.FullLevel, rig.Juice.FillAmount);
    }

    [Fact]
    public void Topping_PlaysTheDropSoundOnce_AndLeavesOnItsSecondPassThroughTheTopBand()
    {
        var rig = new GlassRig(_host);
        var package = new SceneObject("Destroy pool").AddComponent<SpawnPool>();
        rig.Pool.poolDestroy = package;
        var template = new ObjectTemplate("Ice", static () =>
        {
            var piece = new SceneObject("Ice");
            // Without gravity the piece stays where Place puts it.
            piece.AddComponent<Rigidbody2D>().GravityScale = 0f;
            piece.AddComponent<CircleCollider2D>().Radius = 0.2f;
            piece.AddComponent<ToppingItemInGame>();
            return piece;
        });
        Trigger("BoundTop", new Vector3(0f, 5f, 0f), Tags.BoundTop);
        Trigger("Foam", new Vector3(0f, 0f, 0f), Tags.Foam);
        // Clear of both boxes, which reach only 0.5 from their centres, so each return to a box is
        // a new contact.
        var outside = new Vector3(5f, 2.5f, 0f);

        var piece = rig.Pool.SpawnObject(template)!;
        var topping = piece.Object.GetComponent<ToppingItemInGame>()!;
        // Each row gives a position, then the total of drop sounds and the isInit value expected
        // after one step there. The first pass through the top band only sets isInit, which makes
        // the next pass count as leaving.
        foreach (var (place, played, isInit) in new (Vector3, int, bool)[]
        {
            (outside, 0, false),
            (new Vector3(0f, 5f, 0f), 0, true),   // in through the top band
            (outside, 0, true),
            (Vector3.Zero, 1, true),              // reaches the foam
            (outside, 1, true),
            (Vector3.Zero, 1, true),              // the foam again: no second sound
        })
        {
            Place(piece, place);
            Assert.Equal(played, rig.Played(AudioType.DROP_TOPPING));
            Assert.Equal(isInit, topping.isInit);
        }

        Assert.True(topping.isPlay);
        Assert.True(package.IsSpawned(piece));
        Place(piece, new Vector3(0f, 5f, 0f));   // out through the top band
        Assert.False(piece.Object.ActiveSelf);
        Assert.False(package.IsSpawned(piece));
        // Cleared on leaving, so a reused piece can enter through the top band again without being
        // removed.
        Assert.False(topping.isInit);
        Assert.Same(package.Transform, piece.Parent);

        var again = rig.Pool.SpawnObject(template)!;
        Assert.Same(piece, again);
        Assert.True(topping.isPlay);
    }

    [Fact]
    public void Bubble_AtTheFoam_GoesBackToThePoolOnlyWhenThePoolHoldsIt()
    {
        var rig = new GlassRig(_host, start: false);
        Trigger("Foam", Vector3.Zero, Tags.Foam);
        var pooled = rig.Pool.SpawnFXByType(TypePool.Bubble_2, null, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        pooled.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        pooled.GetComponent<ItemBubble>()!.Setup(TypePool.Bubble_2, Vector3.Zero);
        // Has the same component, type and collider size as the pooled bubble but was never
        // spawned by the pool, so the foam must leave it active.
        var stranger = new SceneObject("Bubble");
        stranger.Transform.Position = new Vector3(-5f, 0f, 0f);
        stranger.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        stranger.AddComponent<ItemBubble>().Setup(TypePool.Bubble_2, Vector3.Zero);
        Steps(1);

        pooled.Transform.Position = Vector3.Zero;
        stranger.Transform.Position = Vector3.Zero;
        Steps(1);

        Assert.False(pooled.ActiveSelf);
        Assert.True(stranger.ActiveSelf);
    }

    private void Place(Transform piece, Vector3 position)
    {
        piece.Position = position;
        Steps(1);
    }

    private void Steps(int count)
    {
        // The expected drains count one contact update for each 0.02 s step.
        for (var i = 0; i < count; i++)
        {
            _host.Step(0.02f);
        }
    }

    private static SceneObject Trigger(string name, Vector3 position, string tag)
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 1f);
        box.IsTrigger = true;
        return obj;
    }
}
