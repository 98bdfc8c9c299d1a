namespace Glug.Game.Lab;

/// <summary>The five screen anchors the gyroscope glasses move their pivot to.</summary>
public enum GyroAnchor
{
    /// <summary>The bottom centre: the glass upright.</summary>
    BottomCenter,

    /// <summary>The lower-left corner.</summary>
    BottomLeft,

    /// <summary>The lower-right corner.</summary>
    BottomRight,

    /// <summary>The upper-left corner.</summary>
    TopLeft,

    /// <summary>The upper-right corner.</summary>
    TopRight,
}
