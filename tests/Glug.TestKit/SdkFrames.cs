using Glug.Runtime;
using Glug.Sdk;
using Xunit;

namespace Glug.TestKit;

/// <summary>
/// Steps a headless run whose SDKs work in the background: each frame runs once that work has
/// finished, so its results land in that frame, as on a machine fast enough never to wait.
/// </summary>
public sealed class SdkFrames
{
    private static readonly TimeSpan BackgroundTimeout = TimeSpan.FromSeconds(20);
    private readonly HeadlessHost _host;
    private readonly SdkServices _sdk;

    /// <summary>Steps <paramref name="host"/>, waiting for the background work of <paramref name="sdk"/>.</summary>
    public SdkFrames(HeadlessHost host, SdkServices sdk)
    {
        _host = host;
        _sdk = sdk;
    }

    /// <summary>One frame of <paramref name="seconds"/> (1/60 s unless given); throws when the background work does not finish in time.</summary>
    public void Step(float seconds = HeadlessHost.DefaultFrameSeconds)
    {
        if (!_sdk.Background.WaitForIdle(BackgroundTimeout))
        {
            throw new TimeoutException("background work did not finish");
        }

        _host.Step(seconds);
    }

    /// <summary>As many frames as <paramref name="seconds"/> of game time take.</summary>
    public void Seconds(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds * 60f) - 1e-3f);
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Frames of 1/60 s until <paramref name="condition"/> holds; fails, naming <paramref name="what"/>, when it does not within <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
    {
        var frames = (int)(seconds * 60f);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Step();
        }

        Assert.True(condition(), $"{what} did not happen within {seconds} s of game time");
    }
}
