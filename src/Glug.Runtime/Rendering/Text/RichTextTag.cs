namespace Glug.Runtime;

/// <summary>One recognised inline tag: what it does, how many characters it spans, and its colour for a colour start.</summary>
public readonly record struct RichTextTag(RichTextTagKind Kind, int Length, Color Color);
