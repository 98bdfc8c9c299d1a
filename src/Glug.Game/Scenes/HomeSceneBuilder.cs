using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The home scene: the settings gear, the music and vibration switches in the top corner, the logo
/// over three drinks, Play and DIY, one native-ad slot (inactive until filled) above the banner
/// strip, and the "Quit Glug?" prompt that Escape opens.
/// </summary>
public static class HomeSceneBuilder
{
    /// <summary>The name the scene is registered under.</summary>
    public const string SceneName = Constant.Home_Scene;

    /// <summary>Builds the scene (after the run's managers, when it is the first scene); registered with the scene loader under <see cref="SceneName"/>.</summary>
    public static void Build()
    {
        ManagersBuilder.EnsureBuilt();
        var root = MenuLayout.Screen("Home");
        root.SetActive(false);
        var home = root.AddComponent<Home>();

        TitleArt.Build(root, 620f);

        var play = MenuLayout.PillButton("Play", root, 0f, -310f, 660f, 190f, UiAccent.Warm, "Play", 84f);
        play.OnClick.AddListener(home.OnClick_Play);
        var diy = MenuLayout.PillButton("DIY", root, 0f, -495f, 660f, 150f, UiAccent.Fresh, "DIY cocktail", 60f);
        diy.OnClick.AddListener(home.DIY_OnClick);

        var music = Switch("Music", root, 270f, UiIcon.MusicOn, UiIcon.MusicOff, out home.musicOn, out home.musicOff);
        music.OnClick.AddListener(home.OnClick_Music);
        var vibration = Switch("Vibration", root, 440f, UiIcon.VibrationOn, UiIcon.VibrationOff, out home.vibrationOn, out home.vibrationOff);
        vibration.OnClick.AddListener(home.Vibration_OnClick);
        MenuLayout.IconButton("Settings", root, 100f, 830f, UiIcon.Gear).OnClick.AddListener(static () => SettingsPanel.Current?.Open());

        root.AddComponent<NativeAdsHome>().itemNative = NativeSlotBuilder.Build("NativeAd", root, 0f, -680f, 980f, 140f);
        QuitPromptBuilder.Build(root);
        root.SetActive(true);
    }

    // A round button with two faces on top of each other; the home screen enables the one that
    // matches the setting.
    private static Button Switch(string name, SceneObject parent, float x, UiIcon on, UiIcon off, out UIImage? onFace, out UIImage? offFace)
    {
        var button = MenuLayout.IconButton(name, parent, x, 830f, on);
        onFace = button.Object.GetComponentInChildren<UIImage>(includeInactive: true);
        var second = MenuLayout.Image(off.ToString(), button.Object, 0f, 0f, MenuLayout.IconButtonSize, MenuLayout.IconButtonSize + 6f, MenuArt.IconButton(off), Color.White);
        second.RaycastTarget = true;
        second.Enabled = false;
        offFace = second;
        return button;
    }
}
