using Glug.Runtime;

namespace Glug.Game;

/// <summary>The clip of each <see cref="AudioType"/>: a list of entries, turned into a table by <see cref="InitDic"/>.</summary>
public sealed class AudioAsset
{
    /// <summary>The entries, in the order they were authored.</summary>
    public AudioData[] audioDataSet = [];

    /// <summary>The clip of each type; filled by <see cref="InitDic"/>.</summary>
    public Dictionary<AudioType, AudioClip> dicClips = new();

    /// <summary>Fills <see cref="dicClips"/> from <see cref="audioDataSet"/>; the first entry of a type wins, later ones are skipped.</summary>
    public void InitDic()
    {
        for (var i = 0; i < audioDataSet.Length; i++)
        {
            dicClips.TryAdd(audioDataSet[i].audioType, audioDataSet[i].audioClip);
        }
    }

    /// <summary>The clip of <paramref name="audioType"/>; none, with the error "Missing audio type :" + the type, when there is none.</summary>
    public AudioClip? GetClip(AudioType audioType)
    {
        if (dicClips.TryGetValue(audioType, out var clip))
        {
            return clip;
        }

        Log.Error("Missing audio type :" + audioType);
        return null;
    }

    /// <summary>One entry: a sound and its clip.</summary>
    public struct AudioData
    {
        /// <summary>The sound.</summary>
        public AudioType audioType;

        /// <summary>Its clip.</summary>
        public AudioClip audioClip;

        /// <summary>Makes an entry.</summary>
        public AudioData(AudioType audioType, AudioClip audioClip)
        {
            this.audioType = audioType;
            this.audioClip = audioClip;
        }
    }
}
