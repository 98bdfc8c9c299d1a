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

    // The synthesised sounds take a while to render and never change: once per process, each on the
    // thread pool, and read back from the cache on later starts.
    private static readonly Lazy<Task<AudioAsset.AudioData>[]> Sounds = new(StartSounds);

    /// <summary>Starts synthesising the sounds off this thread, so that the scene finds them ready.</summary>
    public static void PreloadSounds() => _ = Sounds.Value;

    /// <summary>Builds the scene; registered with the scene loader under <see cref="SceneName"/>.</summary>
    public static void Build()
    {
        Graphics.Current.WhiteSprite = GameAtlas.White;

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
        audioManager.audioAsset = new AudioAsset { audioDataSet = Array.ConvertAll(Sounds.Value, sound => sound.Result) };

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

    private static Task<AudioAsset.AudioData>[] StartSounds() =>
    [
        Synthesise(AudioType.BG_MUSIC, GameSounds.Music),
        Synthesise(AudioType.DONE_DRINK, GameSounds.DoneDrink),
        Synthesise(AudioType.DRINK, GameSounds.Drink),
        Synthesise(AudioType.DROP_TOPPING, GameSounds.DropTopping),
        Synthesise(AudioType.FILL_DRINK, GameSounds.Fill),
    ];

    private static Task<AudioAsset.AudioData> Synthesise(AudioType type, Func<float[]> render)
    {
        var making = Task.Run(() => new AudioAsset.AudioData(type, new AudioClip(type.ToString(), SoundCache.Load(CacheDirectory.InUse, type.ToString(), render), GameSounds.SampleRate, 1)));
        CacheDirectory.Track(making);
        return making;
    }
}
