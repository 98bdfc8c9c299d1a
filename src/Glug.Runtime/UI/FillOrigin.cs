namespace Glug.Runtime;

/// <summary>The edge a filled image grows from.</summary>
public enum FillOrigin
{
    /// <summary>The left edge (horizontal) or the bottom edge (vertical).</summary>
    Start = 0,

    /// <summary>The right edge (horizontal) or the top edge (vertical).</summary>
    End = 1,
}
