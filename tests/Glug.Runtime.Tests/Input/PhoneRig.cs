using System.Numerics;
using Glug.Runtime;

namespace Glug.Runtime.Tests.Input;

/// <summary>A virtual phone stepped on a fixed frame length into its own input state.</summary>
internal sealed class PhoneRig
{
    public PhoneRig(int seed = 7, float frameSeconds = 1f / 60f)
    {
        Phone = new VirtualPhone(seed);
        FrameSeconds = frameSeconds;
    }

    public VirtualPhone Phone { get; }

    public InputState State { get; } = new();

    public float FrameSeconds { get; }

    public Vector3 Acceleration => State.Acceleration;

    /// <summary>Runs whole frames covering <paramref name="seconds"/>, with <paramref name="controls"/> set before each.</summary>
    public void Run(float seconds, PhoneControls controls = default, Action<Vector3>? eachFrame = null)
    {
        var frames = (int)MathF.Round(seconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Phone.Controls = controls;
            Phone.Step(FrameSeconds, State);
            eachFrame?.Invoke(State.Acceleration);
        }
    }

    /// <summary>The angle in degrees (counter-clockwise within the screen) by which a glass that levels its liquid from the acceleration turns the liquid image.</summary>
    public static float GlassImageDegrees(Vector3 a)
    {
        var ty = a.Y >= -0.1f && a.Y <= 0.1f ? 1f : -a.Y;
        var target = Vector2.Normalize(new Vector2(-a.X, ty));

        // The rotation taking up (0, 1) onto the target, counter-clockwise positive.
        return MathF.Atan2(-target.X, target.Y) * (180f / MathF.PI);
    }
}
