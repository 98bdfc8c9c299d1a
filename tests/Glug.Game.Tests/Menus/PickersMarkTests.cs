using Glug.Game.Framework;
using Glug.Game.Gameplay;
using Glug.Game.Menus;
using Glug.Runtime;

namespace Glug.Game.Tests.Menus;

public sealed class PickersMarkTests
{
    [Fact]
    public void BackdropMark_FollowsWhatIsBehindTheGlass()
    {
        using var rig = new PickersRig();
        rig.Tap(PickersRig.Toggle(rig.Set.BackdropPicker));
        rig.Run(0.3f);

        // The saved picture of a fresh profile, then the pictures and the camera as they are tapped;
        // after a reload the camera is off again and the saved picture is marked.
        Assert.Equal([1], Marked(PickersRig.Entries<BackgroundItem>(rig.Backdrops)));
        (string Step, Action Do, int Marked)[] steps =
        [
            ("a picture", () => Backdrop(rig, 4).OnClick_Item(), 4),
            ("the camera", () => Backdrop(rig, 0).OnClick_Item(), 0),
            ("another picture", () => Backdrop(rig, 2).OnClick_Item(), 2),
            ("the camera again", () => Backdrop(rig, 0).OnClick_Item(), 0),
            ("a new scene", rig.Load, 2),
        ];
        foreach (var (step, action, marked) in steps)
        {
            action();
            rig.Step();
            Assert.True(Marked(PickersRig.Entries<BackgroundItem>(rig.Backdrops)) is [var only] && only == marked, $"after {step} entry {marked} alone is marked");
        }
    }

    [Fact]
    public void ToppingMark_ShowsTheToppingLastDropped_OnceOneIsInTheGlass()
    {
        using var rig = new PickersRig();
        GameManager.Instance.amountToppingItem = 0;
        rig.Step();
        var entries = PickersRig.Entries<ToppingItemUI>(rig.Toppings);
        Assert.Empty(Marked(entries));

        (int Tap, int Marked)[] steps = [(0, 0), (3, 3), (3, 3), (1, 1)];
        foreach (var (tap, marked) in steps)
        {
            entries[tap].OnClick_Item();
            rig.Step();
            Assert.Equal([marked], Marked(entries));
        }

        // A new glass has no pieces yet, so nothing is marked, though the run remembers the topping.
        GameManager.Instance.amountToppingItem = 0;
        rig.Step();
        Assert.Empty(Marked(entries));
        Assert.Equal(1, Static.IDTopingSelected);
    }

    private static BackgroundItem Backdrop(PickersRig rig, int id) => PickersRig.Entries<BackgroundItem>(rig.Backdrops)[id];

    private static List<int> Marked<T>(List<T> entries) where T : ItemInGameBase =>
        [.. entries.Where(e => e.selectedGO!.ActiveSelf).Select(e => entries.IndexOf(e))];
}
