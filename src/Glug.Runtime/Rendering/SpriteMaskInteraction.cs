namespace Glug.Runtime;

/// <summary>How a sprite or a quad is limited by the sprite masks of the frame.</summary>
public enum SpriteMaskInteraction
{
    /// <summary>Drawn everywhere; masks do not matter.</summary>
    None,

    /// <summary>Drawn only where some mask covers the screen (nowhere when there is no mask).</summary>
    VisibleInsideMask,

    /// <summary>Drawn only where no mask covers the screen.</summary>
    VisibleOutsideMask,
}
