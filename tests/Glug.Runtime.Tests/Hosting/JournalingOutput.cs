using Glug.Runtime;

namespace Glug.Runtime.Tests.Hosting;

/// <summary>An audio output that writes "audio" into a <see cref="FrameJournal"/> each time the mixer pumps it.</summary>
internal sealed class JournalingOutput(FrameJournal journal) : IAudioOutput
{
    public int LeadFrames => 0;

    public void Pump(AudioMixer mixer) => journal.Write("audio");
}
