using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// One file of the disk cache: a key (a hash of everything that made the contents), a small table
/// and a few large blobs (pixels), each with its own checksum. A file whose key differs is stale; one
/// that is cut short or whose checksums fail is damaged; either way it reads as missing, so the caller
/// rebuilds what it holds and writes it again. Files are written to a temporary name and renamed, so
/// a reader never sees half a file. Blobs are read when asked for, on any thread.
/// </summary>
public sealed class CacheFile
{
    private const ulong Magic = 0x48434143_47554C47; // "GLUGCACH" read little-endian
    private const int Format = 2;
    private const int KeyBytes = 16;
    private const int HeaderBytes = 8 + 4 + KeyBytes + 4 + 8 + 4;
    private const int BlobEntryBytes = 8 + 8 + 8;

    /// <summary>A temporary file this long untouched belongs to a writer that is gone (a process that quit mid-write).</summary>
    private static readonly TimeSpan AbandonedAfter = TimeSpan.FromMinutes(5);

    private readonly (long Offset, long Length, ulong Checksum)[] _blobs;

    private CacheFile(string path, byte[] table, (long, long, ulong)[] blobs)
    {
        Path = path;
        Table = table;
        _blobs = blobs;
    }

    /// <summary>Where the file is.</summary>
    public string Path { get; }

    /// <summary>The table written with the blobs.</summary>
    public byte[] Table { get; }

    /// <summary>How many blobs the file holds.</summary>
    public int BlobCount => _blobs.Length;

    /// <summary>
    /// A key from the parts that decide the contents (names, versions, hashes of inputs): a 128-bit
    /// hash that tells one build's contents from another's. It guards no secret, so it is not a
    /// cryptographic one, and the start that reads the cache loads no cryptography library for it.
    /// </summary>
    public static byte[] Key(params string[] parts) => XxHash128.Hash(Encoding.UTF8.GetBytes(string.Join('\n', parts)));

    /// <summary>The file at <paramref name="path"/> when it exists, is whole and was written under <paramref name="key"/>; else none.</summary>
    public static CacheFile? TryOpen(string path, byte[] key)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt64LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != Format
                || !header.Slice(12, KeyBytes).SequenceEqual(key))
            {
                return null;
            }

            var tableLength = BinaryPrimitives.ReadInt32LittleEndian(header[(12 + KeyBytes)..]);
            var tableChecksum = BinaryPrimitives.ReadUInt64LittleEndian(header[(16 + KeyBytes)..]);
            var blobCount = BinaryPrimitives.ReadInt32LittleEndian(header[(24 + KeyBytes)..]);
            if (tableLength < 0 || blobCount is < 0 or > 1024 || tableLength > file.Length)
            {
                return null;
            }

            var entries = new byte[blobCount * BlobEntryBytes];
            file.ReadExactly(entries);
            var table = new byte[tableLength];
            file.ReadExactly(table);
            if (XxHash3.HashToUInt64(table) != tableChecksum)
            {
                return null;
            }

            var blobs = new (long, long, ulong)[blobCount];
            for (var i = 0; i < blobCount; i++)
            {
                var entry = entries.AsSpan(i * BlobEntryBytes);
                var offset = BinaryPrimitives.ReadInt64LittleEndian(entry);
                var length = BinaryPrimitives.ReadInt64LittleEndian(entry[8..]);
                if (offset < 0 || length is < 0 or > int.MaxValue || offset + length > file.Length)
                {
                    return null;
                }

                blobs[i] = (offset, length, BinaryPrimitives.ReadUInt64LittleEndian(entry[16..]));
            }

            return new CacheFile(path, table, blobs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Blob <paramref name="index"/> read and checked; none when the file is gone or damaged.</summary>
    public byte[]? TryReadBlob(int index)
    {
        var (offset, length, checksum) = _blobs[index];
        try
        {
            using var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            if (offset + length > file.Length)
            {
                return null;
            }

            var blob = GC.AllocateUninitializedArray<byte>((int)length);
            file.Position = offset;
            file.ReadExactly(blob);
            return XxHash3.HashToUInt64(blob) == checksum ? blob : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Blob <paramref name="index"/> as a premultiplied <paramref name="width"/> x <paramref name="height"/> picture laid out as <paramref name="layout"/>; none when it is gone, damaged or of another size.</summary>
    public Image? TryReadImage(int index, int width, int height, PixelLayout layout = PixelLayout.Rgba) =>
        TryReadBlob(index) is { } pixels && pixels.Length == (long)width * height * Image.BytesFor(layout)
            ? new Image(width, height, pixels, premultiplied: true, layout)
            : null;

    /// <summary>
    /// Writes <paramref name="table"/> and <paramref name="blobs"/> under <paramref name="key"/> to
    /// <paramref name="path"/> (its directory is created); false when the disk refuses, which only
    /// means the next start builds again.
    /// </summary>
    public static bool TryWrite(string path, byte[] key, byte[] table, IReadOnlyList<byte[]> blobs)
    {
        var temporary = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            var directory = System.IO.Path.GetDirectoryName(path)!;
            System.IO.Directory.CreateDirectory(directory);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                RemoveAbandoned(directory, System.IO.Path.GetFileName(path), temporary);
                var header = new byte[HeaderBytes + (blobs.Count * BlobEntryBytes)];
                BinaryPrimitives.WriteUInt64LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), Format);
                key.CopyTo(header.AsSpan(12));
                BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12 + KeyBytes), table.Length);
                BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(16 + KeyBytes), XxHash3.HashToUInt64(table));
                BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24 + KeyBytes), blobs.Count);
                long offset = header.Length + table.Length;
                for (var i = 0; i < blobs.Count; i++)
                {
                    var entry = header.AsSpan(HeaderBytes + (i * BlobEntryBytes));
                    BinaryPrimitives.WriteInt64LittleEndian(entry, offset);
                    BinaryPrimitives.WriteInt64LittleEndian(entry[8..], blobs[i].Length);
                    BinaryPrimitives.WriteUInt64LittleEndian(entry[16..], XxHash3.HashToUInt64(blobs[i]));
                    offset += blobs[i].Length;
                }

                file.Write(header);
                file.Write(table);
                foreach (var blob in blobs)
                {
                    file.Write(blob);
                }
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>
    /// Deletes what writers of <paramref name="name"/> that ended mid-write left behind: temporary
    /// files untouched for a while before <paramref name="own"/>, the one just created (the file
    /// system's clock judges both).
    /// </summary>
    private static void RemoveAbandoned(string directory, string name, string own)
    {
        var before = File.GetLastWriteTimeUtc(own) - AbandonedAfter;
        foreach (var file in System.IO.Directory.EnumerateFiles(directory, name + ".*.tmp"))
        {
            if (file != own && File.GetLastWriteTimeUtc(file) < before)
            {
                TryDelete(file);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to clean up, or someone else's file: the next write replaces it.
        }
    }
}
