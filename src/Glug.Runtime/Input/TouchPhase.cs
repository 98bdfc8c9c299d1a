namespace Glug.Runtime;

/// <summary>The stage of a touch in this frame.</summary>
public enum TouchPhase
{
    /// <summary>Put down this frame.</summary>
    Began,

    /// <summary>Held and moved.</summary>
    Moved,

    /// <summary>Held still.</summary>
    Stationary,

    /// <summary>Lifted this frame.</summary>
    Ended,
}
