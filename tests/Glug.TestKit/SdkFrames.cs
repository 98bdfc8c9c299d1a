using Glug.Runtime;
using Glug.Sdk;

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

    /// <summary>One frame of 1/60 s; throws when the background work does not finish in time.</summary>
    public void Step()
    {
        if (!_sdk.Background.WaitForIdle(BackgroundTimeout))
        {
            throw new TimeoutException("background work did not finish");
        }

        _host.Step();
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

    /// <summary>Frames until <paramref name="condition"/> holds or <paramref name="seconds"/> of game time have passed; whether it holds.</summary>
    public bool Until(Func<bool> condition, float seconds)
    {
        var frames = (int)(seconds * 60f);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Step();
        }

        return condition();
    }
}
