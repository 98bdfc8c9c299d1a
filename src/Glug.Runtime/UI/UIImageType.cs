namespace Glug.Runtime;

/// <summary>How a <see cref="UIImage"/> fills its rectangle.</summary>
public enum UIImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine parts: the sprite's border keeps its size, the rest stretches.</summary>
    Sliced,

    /// <summary>Only a part shown, by <see cref="UIImage.FillMethod"/>, <see cref="UIImage.FillOrigin"/> and <see cref="UIImage.FillAmount"/>.</summary>
    Filled,
}
