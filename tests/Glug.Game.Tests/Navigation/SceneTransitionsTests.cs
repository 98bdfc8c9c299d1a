/*
 * Checks that BackToChoose loads the drink selection in normal mode and the DIY list in DIY mode,
 * reading the mode from Master.
 */
using Glug.Game.Framework;
using Glug.Game.Tests.Menus;
using Glug.Runtime;

namespace Glug.Game.Tests.Navigation;

public sealed class SceneTransitionsTests
{
    [Theory]
    [InlineData(TypeGame.Normal, Constant.ChooseJuice_Scene)]
    [InlineData(TypeGame.DIY, Constant.Choose_DIY_Scene)]
    public void BackToChoose_LoadsTheSelectionOfTheGameMode(TypeGame mode, string scene)
    {
        using var rig = new MenuRig(Constant.Home_Scene);
        // A scene with one plain object stands in for the DIY list, as only the name of the active
        // scene is checked.
        rig.Host.Engine.Scenes.Register(Constant.Choose_DIY_Scene, static () => _ = new SceneObject("diy list"));
        Master.Instance.TypeGame = mode;

        SceneTransitions.BackToChoose();
        rig.Host.Step();

        Assert.Equal(scene, SceneLoader.ActiveSceneName);
    }
}
