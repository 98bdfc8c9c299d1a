namespace Glug.Runtime;

/// <summary>How a sprite fills the size it is drawn at.</summary>
public enum SpriteDrawMode
{
    /// <summary>The whole picture stretched to the size.</summary>
    Simple,

    /// <summary>Nine parts: the corners keep their size, the edges and the centre stretch (needs a sprite border).</summary>
    Sliced,
}
