/*
 * Makes a recipe in one rig, quits, and replays it in a second rig over the same data directory,
 * so the recipe can only come from what was stored.
 */
namespace Glug.Game.Tests.Diy;

public sealed class DiyRestartTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("glug-diy-");

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public void ANewRecipe_IsStoredAtQuit_AndReplaysAfterARestart()
    {
        // The first rig is disposed before the second opens the directory they share.
        using (var making = new DiyRig("{\"IDJuice\":4,\"ItemToppings\":[1]}", dataDirectory: _data.FullName))
        {
            making.TapDrink(12);
            making.Diy.NextStep(TypeStepDIY.AddBeer);
            making.Diy.NextStep(TypeStepDIY.AddTopping);
            making.Step();
            making.DropTopping(8);
            making.DropTopping(2);
            making.Diy.NextStep(TypeStepDIY.Shake);
            making.Diy.NextStep(TypeStepDIY.CocktailReady);
            // Reaching this step adds the recipe to the list, so it must come before Quit.
            making.Diy.NextStep(TypeStepDIY.FillAndDrink);
            making.Host.Quit();
        }

        // The rig finds a stored profile and keeps it; position 1 is the recipe just made.
        using var replay = new DiyRig(replay: 1, dataDirectory: _data.FullName);

        Assert.Equal([4, 12], replay.Recipes.Select(r => r.IDJuice));
        Assert.Equal([8, 2], replay.Recipes[1].ItemToppings);
        Assert.Equal(TypeStepDIY.FillAndDrink, replay.Diy.TypeStepDIY);
        Assert.Equal(12, replay.Diy.IDJuiceSelected);
        Assert.Equal(2, replay.Pieces.Count);
    }
}
