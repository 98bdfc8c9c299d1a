using Glug.Game;
using Glug.Motion;

namespace Glug.Desktop;

/// <summary>
/// What <c>desktop.json</c> keeps: the game's own settings (volumes, "Reduce motion", the glass keys)
/// and the window's (placement, full screen, playing on in the background, the motion source).
/// </summary>
internal sealed class DesktopSettings
{
    /// <summary>The music volume, 0 to 1.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>The effects volume, 0 to 1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Calmer screens.</summary>
    public bool ReduceMotion { get; set; }

    /// <summary>The glass keys.</summary>
    public GlassKeys Keys { get; } = new();

    /// <summary>Where the window was when it was last in a window (not full screen), or none.</summary>
    public WindowPlacement? Window { get; set; }

    /// <summary>Whether the window filled the screen.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Whether the game goes on while the window is in the background.</summary>
    public bool KeepPlayingInBackground { get; set; }

    /// <summary>The motion source chosen for the next start.</summary>
    public SensorChoice MotionSource { get; set; }

    /// <summary>Hands the game's settings to <paramref name="game"/>.</summary>
    public void ApplyTo(GameSettings game)
    {
        game.MusicVolume = MusicVolume;
        game.EffectsVolume = EffectsVolume;
        game.ReduceMotion = ReduceMotion;
        game.Keys.CopyFrom(Keys);
    }

    /// <summary>Takes the game's settings back from <paramref name="game"/>.</summary>
    public void TakeFrom(GameSettings game)
    {
        MusicVolume = game.MusicVolume;
        EffectsVolume = game.EffectsVolume;
        ReduceMotion = game.ReduceMotion;
        Keys.CopyFrom(game.Keys);
    }
}
