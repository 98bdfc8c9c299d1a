/*
 * Checks what fills the picker lists and what a tap on a topping entry drops into the glass.
 * Pieces appear as children of rig.Drop, while GameManager's amountToppingItem holds the count
 * that the DIY limit is judged by. Two tests call the click handler directly to follow those
 * counts over many taps; another goes through the pointer on an opened, scrolled panel. The
 * beforeActivation hooks change the catalogues or the drop point before the scene's objects become
 * active.
 */
using System.Numerics;
using Glug.Game.Tests.Gameplay;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Menus;

public sealed class PickersToppingTests
{
    [Fact]
    public void Lists_HoldEveryEntryInCatalogueOrder_AllWithoutTheirLockOverlay()
    {
        // Every catalogue entry is marked locked, and a fresh profile has unlocked one of each.
        using var rig = new PickersRig(beforeActivation: _ =>
        {
            DataManager.Instance.GetAsset<Background>()!.backgroundContents.ForEach(b => b.isLock = true);
            DataManager.Instance.GetAsset<Topping>()!.toppingContents.ForEach(t => t.isLock = true);
        });
        var backdrops = DataManager.Instance.GetAsset<Background>()!;
        var toppings = DataManager.Instance.GetAsset<Topping>()!;
        // The profile owns just picture 1, so the other backdrops' overlays cannot be off because
        // those entries were unlocked.
        Assert.Equal([1], rig.Profile.listBgUnlock);

        var backdropEntries = PickersRig.Entries<BackgroundItem>(rig.Backdrops);
        var toppingEntries = PickersRig.Entries<ToppingItemUI>(rig.Toppings);

        // Ids have to run from 0 without gaps, since the tests look entries up by list position
        // and treat it as the id.
        Assert.Equal(Enumerable.Range(0, backdrops.GetCount()), backdropEntries.Select(e => e.data!.id));
        Assert.Equal(Enumerable.Range(0, toppings.GetCount()), toppingEntries.Select(e => e.data!.id));
        Assert.All(backdropEntries, e => Assert.Same(e.data!.iconUI, e.imgIcon!.Sprite));
        Assert.All(toppingEntries, e => Assert.Same(e.data!.iconTopping, e.imgIcon!.Sprite));
        Assert.All(toppingEntries, e => Assert.Same(rig.Drop, e.parent));
        Assert.All(backdropEntries.Concat<ItemInGameBase>(toppingEntries), e => Assert.False(e.lockGO!.ActiveSelf));
        Assert.All(backdropEntries.Concat<ItemInGameBase>(toppingEntries), e => Assert.Equal(Vector3.One, e.Transform.LocalScale));
    }

    [Fact]
    public void Tap_DropsAHalfScalePieceWithinOneAndAHalfUnitsOfTheDropPoint()
    {
        // The drop point hangs under an offset parent: its local position, not its world one, is
        // where pieces appear.
        using var rig = new PickersRig(beforeActivation: r =>
        {
            var holder = new SceneObject("Holder", parent: r.Drop.Parent!.Object);
            holder.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
            r.Drop.SetParent(holder.Transform, keepWorld: false);
            // The drop point's world position is now (2, 7.6, 0), while its local one is still (0,
            // 6.6, 0).
            r.Drop.LocalPosition = PickersRig.DropPoint;
        });
        var created = new List<int>();
        EventManager.OnCreateTopping = created.Add;
        var ice = PickersRig.Entries<ToppingItemUI>(rig.Toppings)[0];
        var xs = new List<float>();

        for (var i = 0; i < 30; i++)
        {
            ice.OnClick_Item();
            // The newest piece is the last child.
            var piece = rig.Drop.GetChild(rig.Drop.ChildCount - 1);
            // Position is the world one, so 6.6 shows that the local value is used as world
            // coordinates. Starting from the drop point's world position would give 7.6, with x
            // from 0.5 to 3.5.
            Assert.Equal(PickersRig.DropPoint.Y, piece.Position.Y, 4);
            Assert.InRange(piece.Position.X, -1.5f, 1.5f);
            Assert.Equal(new Vector3(0.5f), piece.LocalScale);
            Assert.True(Vector3.Distance(piece.Position, ice.pos) < 1e-5f);
            Assert.NotNull(piece.Object.GetComponent<ToppingItemInGame>());
            xs.Add(piece.Position.X);
        }

        // The allowed range is 3 wide, so the pieces have to cover more than half of it; a fixed x
        // would fail.
        Assert.True(xs.Max() - xs.Min() > 1.5f, "the pieces are not spread across the glass");
        Assert.Equal(30, rig.Drop.ChildCount);
        // This goes past 15 without a stop, as the cap belongs to the DIY topping step.
        Assert.Equal(30, GameManager.Instance.amountToppingItem);
        Assert.Equal(Enumerable.Repeat(0, 30), created);
    }

    /// <summary>
    /// From 14, the first tap drops piece 15; the second finds the glass full, drops nothing and
    /// enters Shake. The cases without a limit use 17 taps, one more than the 16 that would end the
    /// step.
    /// </summary>
    public static TheoryData<string, TypeGame, TypeStepDIY, int, int, int, TypeStepDIY[]> Limits => new()
    {
        // Mode, DIY step, pieces already in the glass, taps, pieces dropped, steps entered.
        { "the 16th tap of the topping step ends it", TypeGame.DIY, TypeStepDIY.AddTopping, 0, 16, 15, [TypeStepDIY.Shake] },
        { "one more fits at 14", TypeGame.DIY, TypeStepDIY.AddTopping, 14, 2, 1, [TypeStepDIY.Shake] },
        { "no limit outside the topping step", TypeGame.DIY, TypeStepDIY.FillAndDrink, 0, 17, 17, [] },
        { "no limit in normal play", TypeGame.Normal, TypeStepDIY.AddTopping, 0, 17, 17, [] },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void DiyToppingStep_HoldsFifteenPieces_ThenTheNextTapMovesOnToShaking(
        string rule, TypeGame mode, TypeStepDIY step, int already, int taps, int dropped, TypeStepDIY[] entered)
    {
        using var rig = new PickersRig();
        var flow = DiyFlowFixture.Start(step);
        // Set after Start, so the case's own mode is in force when the taps come.
        Master.Instance.TypeGame = mode;
        // Only the counter changes and no pieces are created, so ChildCount below counts just
        // those dropped by the taps.
        GameManager.Instance.amountToppingItem = already;
        var created = new List<int>();
        EventManager.OnCreateTopping = created.Add;
        var lemon = PickersRig.Entries<ToppingItemUI>(rig.Toppings)[1];

        for (var i = 0; i < taps; i++)
        {
            lemon.OnClick_Item();
        }

        Assert.True(dropped == rig.Drop.ChildCount, $"{rule}: {rig.Drop.ChildCount} pieces");
        Assert.Equal(already + dropped, GameManager.Instance.amountToppingItem);
        Assert.Equal(Enumerable.Repeat(1, dropped), created);
        // One haptic per dropped piece: the tap that moves on to shaking plays none.
        Assert.Equal(Enumerable.Repeat(HapticKind.LightImpact, dropped), rig.Haptics);
        Assert.Equal(entered, flow.Entered);
    }

    [Fact]
    public void TapOnAnOpenPanel_DropsTheEntrysTopping()
    {
        using var rig = new PickersRig();
        rig.Tap(PickersRig.Toggle(rig.Set.ToppingPicker));
        rig.Run(0.3f);
        var cherry = PickersRig.Entries<ToppingItemUI>(rig.Toppings)[4];
        // The pointer can reach the cherry only inside the panel's visible part, so the list is
        // scrolled before the tap.
        rig.Toppings.Object.GetComponent<DragScroll>()!.ScrollTo(700f);
        rig.Step();

        rig.Tap(cherry.imgIcon!);

        var piece = Assert.Single(rig.Drop.Children);
        // Only the start of the name is compared, which leaves room for a suffix.
        Assert.StartsWith("Topping Cherry", piece.Object.Name, StringComparison.Ordinal);
        Assert.Equal(4, Static.IDTopingSelected);
    }
}
