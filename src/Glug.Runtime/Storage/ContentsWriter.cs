namespace Glug.Runtime;

/// <summary>Writes <paramref name="contents"/> (bytes at hand, or a writer of its own) to a durable file's temporary stream.</summary>
internal delegate void ContentsWriter<TContents>(Stream stream, TContents contents)
    where TContents : allows ref struct;
