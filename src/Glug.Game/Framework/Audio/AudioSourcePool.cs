using Glug.Runtime;

namespace Glug.Game;

/// <summary>A recycling pool of sound sources; a source is in use while it plays.</summary>
public sealed class AudioSourcePool : PoolPolling<AudioSource>
{
    /// <summary>Creates an empty pool whose sources copy the volume, looping and mute of <paramref name="template"/> (plain sources without one).</summary>
    public AudioSourcePool(AudioSource? template)
        : base(template)
    {
    }

    /// <summary>Whether <paramref name="component"/> is playing.</summary>
    public override bool IsActive(AudioSource component) => component.IsPlaying;

    /// <summary>A playing-ready source: see <see cref="PoolPolling{T}.Get"/>.</summary>
    public AudioSource GetSource() => Get();

    /// <inheritdoc />
    protected override AudioSource Copy(AudioSource? original)
    {
        var source = new SceneObject("Sound").AddComponent<AudioSource>();
        if (original is not null)
        {
            source.Volume = original.Volume;
            source.Loop = original.Loop;
            source.Mute = original.Mute;
        }

        return source;
    }
}
