namespace Glug.Runtime;

/// <summary>The kinds of inline tag <see cref="RichText"/> recognises.</summary>
public enum RichTextTagKind
{
    /// <summary><c>&lt;color=...&gt;</c>.</summary>
    ColorStart,

    /// <summary><c>&lt;/color&gt;</c>.</summary>
    ColorEnd,

    /// <summary><c>&lt;b&gt;</c>.</summary>
    BoldStart,

    /// <summary><c>&lt;/b&gt;</c>.</summary>
    BoldEnd,
}
