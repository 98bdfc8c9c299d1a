using Glug.Game.Tests.Ads;
using Glug.Game.Tests.Gameplay;
using Glug.Runtime;

namespace Glug.Game.Tests.Navigation;

/// <summary>A real scene after the loading scene, with the ads ready, and the things a test can open in it.</summary>
internal static class SceneRig
{
    /// <summary>Loads the loading scene and then <paramref name="scene"/> (in DIY mode for the DIY scenes) into <paramref name="ads"/>'s engine.</summary>
    public static void Load(AdsFixture ads, string scene)
    {
        var engine = ads.Host.Engine;
        GameSetup.RegisterScenes(engine);
        engine.Scenes.LoadNow(LoadingSceneBuilder.SceneName);
        Master.Instance.TypeGame = scene is Constant.Choose_DIY_Scene or Constant.GamePlayDIY_Scene ? TypeGame.DIY : TypeGame.Normal;
        Static.IsCreateNewDIY = true;
        engine.Scenes.LoadNow(scene);
        HeldSounds.Install(AudioManager.Instance);
        ads.Ready();
    }

    /// <summary>Opens a picker, a popup, the rating prompt or the settings panel by its name; "" opens nothing.</summary>
    public static void Open(string what)
    {
        switch (what)
        {
            case "topping picker":
                SceneLoader.FindFirst<ToppingUI>()!.ShowList();
                break;
            case "backdrop picker":
                SceneLoader.FindFirst<BackgroundUI>()!.Expand(null);
                break;
            case "unlock popup":
                UIManager.Instance.ShowPopup<PopupUnlockItem>();
                break;
            case "rating prompt":
                UIManager.Instance.PanelRating!.CheckShow();
                break;
            case "settings panel":
                SettingsPanel.Current!.Open();
                break;
            case "unlock popup over the rating prompt":
                UIManager.Instance.PanelRating!.CheckShow();
                UIManager.Instance.ShowPopup<PopupUnlockItem>();
                break;
        }
    }
}
