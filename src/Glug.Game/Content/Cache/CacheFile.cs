using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.IO.Hashing;
using System.Text;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// One file of the disk cache: a key (a hash of everything that made the contents), a small table
/// and a few large blobs (pixels), each with its own checksum. A file whose key differs is stale; one
/// that is cut short or whose checksums fail is damaged; either way it reads as missing, so the caller
/// rebuilds what it holds and writes it again. Files are written through <see cref="DurableFile"/>,
/// so a reader never sees half a file; a write the disk refuses (full, or past the limit on a file's
/// size) gives up the cache for the rest of the run. Blobs are read when asked for, on any thread.
/// </summary>
public sealed class CacheFile
{
    private const ulong Magic = 0x48434143_47554C47; // "GLUGCACH" read little-endian
    private const int Format = 2;
    private const int KeyBytes = 16;
    private const int HeaderBytes = 8 + 4 + KeyBytes + 4 + 8 + 4;
    private const int BlobEntryBytes = 8 + 8 + 8;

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
            using var file = DurableFile.OpenToRead(path);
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
    public byte[]? TryReadBlob(int index) => TryReadArray<byte>(index);

    /// <summary>
    /// Blob <paramref name="index"/> read and checked as an array of <typeparamref name="T"/> (read
    /// straight into it, with no copy); none when the file is gone or damaged, or the blob is not a
    /// whole number of them.
    /// </summary>
    public T[]? TryReadArray<T>(int index)
        where T : unmanaged
    {
        var (offset, length, checksum) = _blobs[index];
        if (length % Unsafe.SizeOf<T>() != 0)
        {
            return null;
        }

        try
        {
            using var file = DurableFile.OpenToRead(Path);
            if (offset + length > file.Length)
            {
                return null;
            }

            var array = GC.AllocateUninitializedArray<T>((int)(length / Unsafe.SizeOf<T>()));
            var bytes = MemoryMarshal.AsBytes(array.AsSpan());
            file.Position = offset;
            file.ReadExactly(bytes);
            return XxHash3.HashToUInt64(bytes) == checksum ? array : null;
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

        try
        {
            DurableFile.Write(path, file =>
            {
                file.Write(header);
                file.Write(table);
                foreach (var blob in blobs)
                {
                    file.Write(blob);
                }
            }, ownerOnly: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CacheDirectory.GiveUp(e.Message);
            return false;
        }
    }
}
