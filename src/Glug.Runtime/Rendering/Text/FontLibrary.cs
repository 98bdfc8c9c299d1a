namespace Glug.Runtime;

/// <summary>The fonts text is laid out and drawn with: a regular face and, when there is one, a bold face.</summary>
public sealed class FontLibrary
{
    /// <summary>The regular face; a metrics-only fallback until the host installs a real font.</summary>
    public Font Regular { get; set; } = Font.CreateFallback();

    /// <summary>The bold face, or none (bold text then uses <see cref="Regular"/>).</summary>
    public Font? Bold { get; set; }

    /// <summary>The face for <paramref name="bold"/> text.</summary>
    public Font For(bool bold) => bold && Bold is not null ? Bold : Regular;
}
