namespace Glug.Game;

/// <summary>What only the program around the game knows and changes: its window, its motion sources and where the settings are kept.</summary>
public interface ISettingsHost
{
    /// <summary>Whether the window fills the screen.</summary>
    bool Fullscreen { get; set; }

    /// <summary>Whether the game goes on while its window is in the background; otherwise losing focus pauses it.</summary>
    bool KeepPlayingInBackground { get; set; }

    /// <summary>The names of the motion sources this computer has, in the order the settings cycle through them.</summary>
    IReadOnlyList<string> MotionSources { get; }

    /// <summary>The index in <see cref="MotionSources"/> of the source chosen for the glass.</summary>
    int MotionSource { get; set; }

    /// <summary>A line about the chosen source (that it applies at the next start), or an empty one.</summary>
    string MotionNote { get; }

    /// <summary>Opens the screen that pairs a phone, starting the phone link if needed.</summary>
    void PairPhone();

    /// <summary>Writes the settings, the game's own and the host's, to where they are kept.</summary>
    void Save();
}
