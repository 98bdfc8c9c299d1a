using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The loading scene, the first scene of the application: the boot object <see cref="Master"/> with
/// the managers that live for the whole run under it (the data store with the catalogues and the
/// player profile, the game record, audio, haptics, the device camera). Marking the boot object
/// persistent keeps all of them.
/// </summary>
public static class LoadingSceneBuilder
{
    /// <summary>The name the scene is registered under.</summary>
    public const string SceneName = "Loading";

    // The synthesised sounds take a while to render and never change: once per process.
    private static readonly Lazy<AudioAsset.AudioData[]> Sounds = new(RenderSounds);

    /// <summary>Builds the scene; registered with the scene loader under <see cref="SceneName"/>.</summary>
    public static void Build()
    {
        Graphics.Current.WhiteSprite = GameAtlas.Atlas.White;

        // Built inactive so that every field is wired before the first creation callback runs, as a
        // scene editor's data is there before any component wakes.
        var root = new SceneObject("Master");
        root.SetActive(false);
        root.AddComponent<Master>();

        var data = new SceneObject("DataManager", parent: root);
        var dataManager = data.AddComponent<DataManager>();
        dataManager.assetsList.Add(CatalogueBuilder.Background());
        dataManager.assetsList.Add(CatalogueBuilder.Juice());
        dataManager.assetsList.Add(CatalogueBuilder.Topping());
        dataManager.gameDatasList.Add(data.AddComponent<DataUser>());

        var audio = new SceneObject("AudioManager", parent: root);
        var audioManager = audio.AddComponent<AudioManager>();
        audioManager.musicSource = new SceneObject("Music", parent: audio).AddComponent<AudioSource>();
        var template = new SceneObject("SoundTemplate", parent: audio);
        template.SetActive(false);
        audioManager.audioTemplate = template.AddComponent<AudioSource>();
        audioManager.audioAsset = new AudioAsset { audioDataSet = (AudioAsset.AudioData[])Sounds.Value.Clone() };

        new SceneObject("GameManager", parent: root).AddComponent<GameManager>();
        new SceneObject("HapticManager", parent: root).AddComponent<HapticManager>();
        new SceneObject("CameraManager", parent: root).AddComponent<CameraManager>();

        root.SetActive(true);

        // The ads manager and the services persist from here; the loading screen reads the remote
        // configuration on its first frame.
        AdsAndServices.Create();
        NotificationBuilder.Create();
        DiagnosticsBuilder.Create();
    }

    private static AudioAsset.AudioData[] RenderSounds() =>
    [
        new(AudioType.BG_MUSIC, Clip("BG_MUSIC", GameSounds.Music())),
        new(AudioType.DONE_DRINK, Clip("DONE_DRINK", GameSounds.DoneDrink())),
        new(AudioType.DRINK, Clip("DRINK", GameSounds.Drink())),
        new(AudioType.DROP_TOPPING, Clip("DROP_TOPPING", GameSounds.DropTopping())),
        new(AudioType.FILL_DRINK, Clip("FILL_DRINK", GameSounds.Fill())),
    ];

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, GameSounds.SampleRate, 1);
}
