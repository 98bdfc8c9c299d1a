namespace Glug.Game.Tests.Menus.Settings;

/// <summary>A program around the game that keeps what the settings panel sets and counts the saves.</summary>
internal sealed class RecordingSettingsHost : ISettingsHost
{
    public bool Fullscreen { get; set; }

    public bool KeepPlayingInBackground { get; set; }

    public IReadOnlyList<string> MotionSources { get; } = ["Automatic", "Keys", "Phone"];

    public int MotionSource { get; set; }

    public string MotionNote => MotionSource == 0 ? string.Empty : "Applies at the next start";

    public int Pairings { get; private set; }

    public int Saves { get; private set; }

    public void PairPhone() => Pairings++;

    public void Save() => Saves++;
}
