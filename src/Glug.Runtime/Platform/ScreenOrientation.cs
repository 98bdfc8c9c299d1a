namespace Glug.Runtime;

/// <summary>The screen orientation the game asks for.</summary>
public enum ScreenOrientation
{
    /// <summary>Upright portrait.</summary>
    Portrait,

    /// <summary>Landscape.</summary>
    Landscape,
}
