using System.Numerics;
using Glug.Runtime;

namespace Glug.Desktop;

/// <summary>A bubble inside the demo's drink: a world sprite that rises and starts again at the bottom once it passes the surface; the drink's sprite mask hides it outside the liquid.</summary>
internal sealed class DemoGlassBubble : Component
{
    /// <summary>World units per second.</summary>
    public float Speed { get; set; } = 0.5f;

    /// <summary>The bottom of the liquid in world units.</summary>
    public float Bottom { get; set; }

    /// <summary>The half-width of the lane the bubbles rise in, in world units.</summary>
    public float HalfWidth { get; set; }

    /// <summary>The seed of this bubble's lanes.</summary>
    public int Seed { get; set; }

    /// <summary>Where the surface is now, in world units; set by the demo each frame.</summary>
    public float Surface { get; set; }

    private int _lap;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var p = Transform.Position;
        p.Y += Speed * Time.DeltaTime;
        if (p.Y > Surface)
        {
            _lap++;
            var lane = (((Seed * 7919) + (_lap * 104729)) % 1000) / 1000f;
            p = new Vector3(((lane * 2f) - 1f) * HalfWidth, Bottom - 0.1f, p.Z);
        }

        Transform.Position = p;
    }
}
