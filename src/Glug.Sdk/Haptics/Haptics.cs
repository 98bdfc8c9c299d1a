using System.Numerics;
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Haptics on a desktop: each played haptic nudges the view and rumbles the host's motor
/// (<see cref="Motor"/>: the controller in use), as strong and as long as the kind of haptic asks.
/// <see cref="ViewOffset"/> is a small jiggle in canvas units that decays to zero over
/// <see cref="NudgeSeconds"/> of real time; the renderer adds it to the view. Runs in the update phase.
/// </summary>
public sealed class Haptics : IFrameSystem
{
    /// <summary>How long one nudge lasts.</summary>
    public const double NudgeSeconds = 0.1;

    private const double WigglesPerSecond = 30;

    private readonly Engine _engine;
    private double _elapsed = NudgeSeconds;
    private float _amplitude;

    internal Haptics(Engine engine) => _engine = engine;

    /// <summary>Raised on the frame-loop thread when a haptic is played.</summary>
    public event Action<HapticKind>? Played;

    /// <summary>The motor each haptic also runs, when the host has one.</summary>
    public IRumble? Motor { get; set; }

    /// <summary>The view's offset in canvas units (x right, y down) for this frame; zero when no nudge runs.</summary>
    public Vector2 ViewOffset { get; private set; }

    /// <summary>Plays <paramref name="kind"/>: starts a nudge (replacing one that runs) and raises <see cref="Played"/>.</summary>
    public void Play(HapticKind kind)
    {
        _amplitude = kind switch
        {
            HapticKind.LightImpact => 5f,
            HapticKind.MediumImpact => 12f,
            _ => 20f,
        };
        var (strength, seconds) = RumbleOf(kind);
        Motor?.Rumble(strength, seconds);
        _elapsed = 0;
        ViewOffset = Offset(0);
        Notify.Raise(Played, kind, "haptic played");
    }

    /// <inheritdoc />
    public void Step()
    {
        if (_elapsed >= NudgeSeconds)
        {
            return;
        }

        _elapsed += _engine.Clock.RealDeltaTime;
        ViewOffset = _elapsed >= NudgeSeconds ? Vector2.Zero : Offset(_elapsed);
    }

    /// <summary>How strong (0 to 1) and how long, in seconds, <paramref name="kind"/> rumbles a motor.</summary>
    public static (float Strength, double Seconds) RumbleOf(HapticKind kind) => kind switch
    {
        HapticKind.LightImpact => (0.3f, 0.06),
        HapticKind.MediumImpact => (0.6f, 0.15),
        _ => (1f, 0.25),
    };

    private Vector2 Offset(double t)
    {
        var decay = (float)(1 - (t / NudgeSeconds));
        var phase = t * WigglesPerSecond * 2 * Math.PI;
        return new Vector2((float)Math.Cos(phase), (float)Math.Sin(phase * 0.5) * 0.5f) * (_amplitude * decay);
    }
}
