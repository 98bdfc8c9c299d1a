using Glug.Game.Ads;
using Glug.Runtime;

namespace Glug.Game.Framework;

/// <summary>
/// The way back from a gameplay scene, shared by the gameplay screen and the DIY flow: the scene to
/// return to follows the game mode of the run, and the banner is shown again before the change.
/// </summary>
public static class SceneTransitions
{
    /// <summary>
    /// The completion action of the "back_choose" interstitial opportunity: shows the banner, then
    /// loads the DIY recipe list in DIY mode and the drink selection otherwise. One shared action,
    /// so handing it to the ads manager allocates nothing.
    /// </summary>
    public static readonly Action BackToChoose = static () =>
    {
        AdsManager.instance?.ShowBanner();
        SceneLoader.Load(ChooseSceneFor(Master.Instance.TypeGame));
    };

    /// <summary>The selection scene of <paramref name="mode"/>: "ChooseJuice" in normal mode, "Choose_DIY" otherwise.</summary>
    public static string ChooseSceneFor(TypeGame mode) => mode == TypeGame.Normal ? Constant.ChooseJuice_Scene : Constant.Choose_DIY_Scene;
}
