namespace Glug.Game;

/// <summary>The citrus wheels <see cref="FruitPainter"/> can draw.</summary>
internal enum FruitWheel
{
    /// <summary>Yellow rind and flesh.</summary>
    Lemon,

    /// <summary>Orange rind and flesh.</summary>
    Orange,

    /// <summary>Green rind, pale green flesh.</summary>
    Lime,
}
