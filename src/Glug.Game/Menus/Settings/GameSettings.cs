using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The player's settings that are not part of the stored profile: the music and effects volumes,
/// "Reduce motion" and the keys of the glass, with the program around the game (<see cref="Host"/>)
/// for what only it knows. One per engine; the host reads and writes them where it keeps them.
/// </summary>
public sealed class GameSettings
{
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>The settings of the running engine.</summary>
    public static GameSettings Current => Engine.Current.State<GameSettings>();

    /// <summary>How loud the music plays, 0 to 1, over the level the game gives it; 0 silences it without turning it off.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Clamp(value);
            SceneLoader.FindFirst<AudioManager>()?.ApplyMusicVolume();
        }
    }

    /// <summary>How loud the sound effects play, 0 to 1; 0 silences them without turning them off.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Clamp(value);
    }

    /// <summary>Calmer screens: the menus' bubbles stand still and the drink's bubbles rise slower and fewer.</summary>
    public bool ReduceMotion { get; set; }

    /// <summary>The keys that drive the glass.</summary>
    public GlassKeys Keys { get; } = new();

    /// <summary>The program around the game, or none (a run without one shows only the game's settings).</summary>
    public ISettingsHost? Host { get; set; }

    private static float Clamp(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
}
