namespace Glug.Runtime;

/// <summary>The edges of a sprite, in texture pixels, that sliced drawing keeps unstretched.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    /// <summary>The same border on all four sides.</summary>
    public static SpriteBorder All(float pixels) => new(pixels, pixels, pixels, pixels);

    /// <summary>True when every side is zero.</summary>
    public bool IsZero => Left == 0f && Bottom == 0f && Right == 0f && Top == 0f;
}
