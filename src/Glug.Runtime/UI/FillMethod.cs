namespace Glug.Runtime;

/// <summary>The direction a filled image grows in.</summary>
public enum FillMethod
{
    /// <summary>Left to right (or right to left from the end).</summary>
    Horizontal,

    /// <summary>Bottom to top (or top to bottom from the end).</summary>
    Vertical,
}
