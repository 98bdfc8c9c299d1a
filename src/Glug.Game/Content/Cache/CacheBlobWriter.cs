using System.IO.Hashing;
using System.Runtime.ExceptionServices;

namespace Glug.Game;

/// <summary>
/// The blobs of a <see cref="CacheFile"/> being written, one at a time as they are made: each is
/// written at once with its checksum noted, so it need not stay in memory. Once the disk refuses a
/// write (full, or past the limit on a file's size) nothing more is written, and the file is given
/// up when its writer ends.
/// </summary>
public sealed class CacheBlobWriter
{
    private readonly Stream? _file;
    private readonly List<(long Offset, long Length, ulong Checksum)> _entries = new();
    private long _offset;
    private ExceptionDispatchInfo? _refusal;

    internal CacheBlobWriter(Stream? file, long offset)
    {
        _file = file;
        _offset = offset;
    }

    /// <summary>A writer that keeps nothing: for a file that could not even be begun.</summary>
    internal static CacheBlobWriter Refusing => new(null, 0);

    /// <summary>Where each blob written so far lies, and its checksum.</summary>
    internal IReadOnlyList<(long Offset, long Length, ulong Checksum)> Entries => _entries;

    /// <summary>Writes <paramref name="blob"/> as the next blob; false when it was not kept (the disk refused it or an earlier one).</summary>
    public bool TryAdd(ReadOnlySpan<byte> blob)
    {
        if (_file is null || _refusal is not null)
        {
            return false;
        }

        try
        {
            _file.Write(blob);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException || e is ArgumentOutOfRangeException { ParamName: "value" })
        {
            _refusal = ExceptionDispatchInfo.Capture(e);
            return false;
        }

        _entries.Add((_offset, blob.Length, XxHash3.HashToUInt64(blob)));
        _offset += blob.Length;
        return true;
    }

    /// <summary>Throws what the disk refused with, if it did, so that the file is given up.</summary>
    internal void ThrowIfRefused() => _refusal?.Throw();
}
