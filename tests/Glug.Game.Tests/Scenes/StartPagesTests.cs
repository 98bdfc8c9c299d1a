using Glug.Runtime;

namespace Glug.Game.Tests.Scenes;

/// <summary>
/// The loading screen and the home screen draw only from the pages a start uploads first (the
/// loading page and the interface's pages): a picture of theirs on any other page would have the
/// first frame read and upload that whole page, and keep it on the GPU all through the menus.
/// </summary>
public sealed class StartPagesTests
{
    [Fact]
    public void LoadingAndHomeScreens_DrawFromTheStartPagesAlone()
    {
        using var host = new HeadlessHost();
        GameSetup.Start(host.Engine);
        var graphics = Graphics.For(host.Engine);
        var pages = ArtLibrary.Catalogue.Select(e => GameAtlas.Get(e.Name).Texture).ToHashSet();
        var start = GameAtlas.StartPages.ToHashSet();
        var drawn = new Dictionary<Texture, string>();
        var framesOnHome = 0;

        // Through the loading bar's time and a second of the home screen.
        Assert.True(host.RunUntil(() =>
        {
            foreach (var batch in graphics.Build().Batches)
            {
                drawn.TryAdd(batch.Texture, SceneLoader.ActiveSceneName);
            }

            framesOnHome += SceneLoader.ActiveSceneName == Constant.Home_Scene ? 1 : 0;
            return framesOnHome == 60;
        }, maxFrames: 1200), "the home screen never came");

        var elsewhere = drawn.Where(d => pages.Contains(d.Key) && !start.Contains(d.Key)).Select(d => $"{d.Key.Name} ({d.Value})");
        Assert.Empty(elsewhere);
        Assert.Contains(drawn.Keys, start.Contains);
    }
}
