namespace Glug.Runtime;

/// <summary>How a GUI label is drawn.</summary>
public sealed class GuiStyle
{
    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>True to draw the text in the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>True to break lines at the rectangle's width; false lets a long line run past it.</summary>
    public bool WordWrap { get; set; } = true;
}
