using Glug.Runtime;

namespace Glug.Game.Tests.Gameplay;

/// <summary>
/// Silent clips long enough (10 minutes at 1 kHz) that every one-shot started during a test is still
/// playing at its end, so the shared source's one-shots tell which sounds were played and how often.
/// </summary>
public static class HeldSounds
{
    private const int Frames = 600_000;

    private static readonly AudioType[] Types = [AudioType.BG_MUSIC, AudioType.FILL_DRINK, AudioType.DRINK, AudioType.DONE_DRINK, AudioType.DROP_TOPPING];

    /// <summary>Gives <paramref name="audio"/> the long clips, before or after its <see cref="AudioManager.OnInit"/>.</summary>
    public static void Install(AudioManager audio)
    {
        audio.audioAsset = new AudioAsset { audioDataSet = [.. Types.Select(t => new AudioAsset.AudioData(t, new AudioClip(t.ToString(), new float[Frames], 1000, 1)))] };
        audio.audioAsset.InitDic();
    }

    /// <summary>How many one-shots of <paramref name="type"/> the manager has started so far.</summary>
    public static int Played(AudioManager audio, AudioType type)
    {
        var source = audio.soundSource;
        var count = 0;
        for (var i = 0; i < (source?.OneShotsPlaying ?? 0); i++)
        {
            if (source!.OneShotClip(i).Name == type.ToString())
            {
                count++;
            }
        }

        return count;
    }
}
