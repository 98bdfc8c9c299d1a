namespace Glug.Game;

/// <summary>The three switches of the player profile; a new record has all three off.</summary>
public sealed class DataSetting
{
    /// <summary>Background music on; read when the audio starts, flipped by the home screen's switch.</summary>
    public bool Music;

    /// <summary>Sound effects on; read when the audio starts.</summary>
    public bool Sound;

    /// <summary>Haptics on; read on every haptic, flipped by the home screen's switch.</summary>
    public bool Vibrate;

    /// <summary>Stores the music switch (nothing is saved until the next pause or quit).</summary>
    public void SetMusicState(bool isOn) => Music = isOn;

    /// <summary>Stores the sound switch (nothing is saved until the next pause or quit).</summary>
    public void SetSoundState(bool isOn) => Sound = isOn;

    /// <summary>Stores the vibration switch (nothing is saved until the next pause or quit).</summary>
    public void SetVibratecState(bool isOn) => Vibrate = isOn;
}
