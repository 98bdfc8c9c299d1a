using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Switches the statistics overlay on and off with a key (F3). Registered once; a later duplicate
/// destroys its own object, overlay included. The object survives scene loads.
/// </summary>
public sealed class RenderStatsToggle : Component
{
    /// <summary>The overlay switched; set when the object is built.</summary>
    public RenderStatsScript? stats;

    /// <summary>The key that switches it.</summary>
    public Key key = Key.F3;

    private static readonly EngineInstance<RenderStatsToggle> Registered = new();

    /// <summary>The registered toggle of the running engine, or none.</summary>
    public static RenderStatsToggle? instance => Registered.Value;

    /// <summary>Registers the toggle, or destroys this duplicate's object.</summary>
    protected override void OnCreated()
    {
        Registered.RegisterPersistent(this);
    }

    /// <summary>Flips the overlay when the key went down this frame.</summary>
    protected override void OnUpdate()
    {
        if (stats is not null && !stats.IsDestroyed && Input.GetKeyDown(key))
        {
            stats.Enabled = !stats.Enabled;
        }
    }
}
