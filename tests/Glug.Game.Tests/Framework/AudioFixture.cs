/*
 * Stores a profile with the wanted music and sound switches, has StoreFixture load it, and then
 * puts together an AudioManager with one clip for each given type. OnInit is left to the caller,
 * so tests can also look at the manager before it.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

/// <summary>A data store holding a stored profile and an audio manager with short test clips.</summary>
public sealed class AudioFixture
{
    public AudioFixture(bool music, bool sound, params AudioType[] types)
    {
        // Has to come before the store is built, since the load pass reads this value.
        App.Preferences.SetString("DataUser", StoredProfile.Encode(
            StoredProfile.Fresh.Replace("\"Music\":true", "\"Music\":" + (music ? "true" : "false"), StringComparison.Ordinal)
                .Replace("\"Sound\":true", "\"Sound\":" + (sound ? "true" : "false"), StringComparison.Ordinal)));
        StoreFixture.Build((obj, manager) => manager.gameDatasList.Add(obj.AddComponent<DataUser>()));

        var root = new SceneObject("AudioManager");
        // Inactive until the music source and the clips are assigned, so the manager is never
        // active half filled.
        root.SetActive(false);
        Manager = root.AddComponent<AudioManager>();
        Manager.musicSource = new SceneObject("Music", parent: root).AddComponent<AudioSource>();
        var data = new AudioAsset.AudioData[types.Length];
        for (var i = 0; i < types.Length; i++)
        {
            var name = types[i].ToString();
            // The music clip has 8000 samples, 1 s against 0.05 s for an effect.
            data[i] = new AudioAsset.AudioData(types[i], types[i] == AudioType.BG_MUSIC ? new AudioClip(name, new float[8000], 8000, 1) : Clip(name));
        }

        Manager.audioAsset = new AudioAsset { audioDataSet = data };
        root.SetActive(true);
    }

    public AudioManager Manager { get; }

    /// <summary>A silent clip of 0.05 s.</summary>
    public static AudioClip Clip(string name) => new(name, new float[400], 8000, 1);
}
