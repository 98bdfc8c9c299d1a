namespace Glug.Runtime;

/// <summary>Where a navigation key sends the focus.</summary>
internal enum FocusMove
{
    /// <summary>Nowhere.</summary>
    None,

    /// <summary>To the nearest control above.</summary>
    Up,

    /// <summary>To the nearest control below.</summary>
    Down,

    /// <summary>To the nearest control on the left.</summary>
    Left,

    /// <summary>To the nearest control on the right.</summary>
    Right,

    /// <summary>To the next control in reading order (Tab), round to the first.</summary>
    Next,

    /// <summary>To the previous control in reading order (Shift+Tab), round to the last.</summary>
    Previous,
}
