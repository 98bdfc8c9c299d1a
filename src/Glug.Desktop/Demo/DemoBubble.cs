using System.Numerics;
using Glug.Runtime;

namespace Glug.Desktop;

/// <summary>A world-space bubble of the demo: it rises against the phone's gravity, sways, and comes back in on the far side.</summary>
internal sealed class DemoBubble : Component
{
    private const float HalfWidth = 3.2f;
    private const float HalfHeight = 5.4f;

    /// <summary>World units per second.</summary>
    public float Speed { get; set; } = 0.6f;

    /// <summary>Where in its sway the bubble starts, in radians.</summary>
    public float Phase { get; set; }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var a = Input.Acceleration;
        var down = new Vector2(a.X, a.Y);
        var up = down.LengthSquared() > 0.01f ? -Vector2.Normalize(down) : Vector2.UnitY;
        var side = new Vector2(up.Y, -up.X);
        var sway = MathF.Sin((Time.GameTime * 1.3f) + Phase) * 0.25f;
        var p = Transform.Position;
        var step = ((up * Speed) + (side * sway)) * Time.DeltaTime;
        p += new Vector3(step, 0f);
        if (p.Y > HalfHeight || p.Y < -HalfHeight)
        {
            p.Y = -MathF.Sign(p.Y) * HalfHeight;
        }

        if (p.X > HalfWidth || p.X < -HalfWidth)
        {
            p.X = -MathF.Sign(p.X) * HalfWidth;
        }

        Transform.Position = p;
    }
}
