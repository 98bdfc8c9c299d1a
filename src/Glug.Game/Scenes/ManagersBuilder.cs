using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The objects that live for the whole run: the boot object <see cref="Master"/> with the managers
/// under it (the data store with the catalogues and the player profile, the game record, audio,
/// haptics, the device camera), the ads manager and the services, the reminders, the statistics
/// overlay and the settings panel. The loading scene builds them on the player's way in; a scene the run opens first (a
/// start that names it) builds them itself, the same way, through <see cref="EnsureBuilt"/>.
/// </summary>
public static class ManagersBuilder
{
    // The synthesised sounds take a while to render and never change: once per process, each on the
    // thread pool, and read back from the cache on later starts.
    private static readonly Lazy<Task<AudioAsset.AudioData>[]> Sounds = new(StartSounds);

    /// <summary>Starts synthesising the sounds off this thread, so that the audio manager finds them ready.</summary>
    public static void PreloadSounds() => _ = Sounds.Value;

    /// <summary>
    /// Builds every object of the run into the scene being built. The boot object and the other
    /// managers mark themselves persistent, so they stay when the next scene replaces this one.
    /// </summary>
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
        var ring = new SceneObject("FocusRing", parent: root).AddComponent<FocusRing>();
        ring.Sprite = GameAtlas.Get("ui/focus-ring");
        ring.RoundSprite = GameAtlas.Get("ui/focus-ring/round");

        root.SetActive(true);

        // The ads manager and the services persist from here; the loading screen reads the remote
        // configuration on its first frame.
        AdsAndServices.Create();
        NotificationBuilder.Create();
        DiagnosticsBuilder.Create();
        SettingsPanelBuilder.Create();
    }

    /// <summary>
    /// For the builder of a scene that a run may open first: builds the run's objects unless an
    /// earlier scene did, and then starts the audio at once (the boot routine would a frame later,
    /// after the scene's first sounds). True when it built them, so that the scene can put the run in
    /// the state the way to it would have left.
    /// </summary>
    public static bool EnsureBuilt()
    {
        if (SceneLoader.FindFirst<Master>() is not null)
        {
            return false;
        }

        Build();
        AudioManager.Instance.OnInit();
        return true;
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
