using Glug.Runtime;

namespace Glug.Game.Framework;

/// <summary>
/// Plays the background music and the sound effects. It keeps its object across scene loads and
/// starts working when the boot routine calls <see cref="OnInit"/>; every playback call before that
/// does nothing.
/// </summary>
public sealed class AudioManager : SceneSingleton<AudioManager>
{
    /// <summary>Whether the music is audible; the profile's music switch from <see cref="OnInit"/> on.</summary>
    public bool isMusicOn = true;

    /// <summary>Whether effects are started; the profile's sound switch from <see cref="OnInit"/> on.</summary>
    public bool isSoundOn = true;

    /// <summary>True once <see cref="OnInit"/> has run.</summary>
    public bool isInit;

    /// <summary>Marks the manager's object persistent (again on a repeated call).</summary>
    public override void Initiate() => Object.MarkPersistent();

    /// <summary>
    /// Called once by the boot routine after the data store has loaded the profile: reads the music
    /// and sound switches from it. Later calls do nothing.
    /// </summary>
    public void OnInit()
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        var setting = DataManager.Instance.GetData<DataUser>()?.DataSave?.dataSetting;
        if (setting is null)
        {
            Log.Warning("AudioManager: no player profile is loaded; music and sound stay on.");
        }
        else
        {
            isMusicOn = setting.Music;
            isSoundOn = setting.Sound;
        }
    }
}
