using Glug.Runtime;

namespace Glug.Game;

/// <summary>The shake panel of the DIY flow, with its progress bar of counted shakes.</summary>
public sealed class UIDIYShake : Component
{
    /// <summary>How long the bar takes to reach a new value, in seconds of game time.</summary>
    public const float ProgressSeconds = 0.1f;

    /// <summary>The progress bar: a filled image, 0 to 1; set by the scene builder.</summary>
    public UIImage? _fillProgress;

    /// <summary>Called by the DIY flow for every counted shake: tweens the bar's fill amount to <paramref name="val"/> (0 to 1).</summary>
    public void UpdateProgress(float val)
    {
        if (_fillProgress is null)
        {
            Log.Error("UIDIYShake: the panel has no progress bar.");
            return;
        }

        Tweens.Kill(_fillProgress);
        _fillProgress.TweenFillAmount(val, ProgressSeconds);
    }
}
