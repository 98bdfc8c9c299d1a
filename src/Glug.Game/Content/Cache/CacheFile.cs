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
/// The header names where the index (each blob's place and checksum, then the table) lies: after
/// the header when every blob is at hand, after the blobs when they are written one by one as they
/// are made.
/// </summary>
public sealed class CacheFile
{
    private const ulong Magic = 0x48434143_47554C47; // "GLUGCACH" read little-endian
    private const int Format = 3;
    private const int KeyBytes = 16;
    private const int HeaderBytes = 8 + 4 + KeyBytes + 8 + 4 + 8 + 4;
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

            var indexOffset = BinaryPrimitives.ReadInt64LittleEndian(header[(12 + KeyBytes)..]);
            var tableLength = BinaryPrimitives.ReadInt32LittleEndian(header[(20 + KeyBytes)..]);
            var tableChecksum = BinaryPrimitives.ReadUInt64LittleEndian(header[(24 + KeyBytes)..]);
            var blobCount = BinaryPrimitives.ReadInt32LittleEndian(header[(32 + KeyBytes)..]);
            if (tableLength < 0 || blobCount is < 0 or > 1024 || indexOffset < HeaderBytes
                || indexOffset + (blobCount * BlobEntryBytes) + tableLength > file.Length)
            {
                return null;
            }

            var entries = new byte[blobCount * BlobEntryBytes];
            file.Position = indexOffset;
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
        var index = new byte[(blobs.Count * BlobEntryBytes) + table.Length];
        long offset = HeaderBytes + index.Length;
        for (var i = 0; i < blobs.Count; i++)
        {
            WriteEntry(index, i, (offset, blobs[i].Length, XxHash3.HashToUInt64(blobs[i])));
            offset += blobs[i].Length;
        }

        table.CopyTo(index.AsSpan(blobs.Count * BlobEntryBytes));
        return TryWrite(path, file =>
        {
            file.Write(Header(key, HeaderBytes, table, blobs.Count));
            file.Write(index);
            foreach (var blob in blobs)
            {
                file.Write(blob);
            }
        });
    }

    /// <summary>
    /// Writes to <paramref name="path"/> under <paramref name="key"/> the blobs that
    /// <paramref name="write"/> adds, each as it is added (so the caller need not hold them all at
    /// once), and the table it returns; false when the disk refuses, which only means the next start
    /// builds again. <paramref name="write"/> runs to its end either way: once the disk has refused,
    /// its adds say so and keep nothing.
    /// </summary>
    public static bool TryWrite(string path, byte[] key, Func<CacheBlobWriter, byte[]> write)
    {
        var ran = false;
        var written = TryWrite(path, file =>
        {
            var blobs = new CacheBlobWriter(file, HeaderBytes);
            file.Write(new byte[HeaderBytes]);
            ran = true;
            var table = write(blobs);
            blobs.ThrowIfRefused();
            var indexOffset = file.Position;
            var index = new byte[(blobs.Entries.Count * BlobEntryBytes) + table.Length];
            for (var i = 0; i < blobs.Entries.Count; i++)
            {
                WriteEntry(index, i, blobs.Entries[i]);
            }

            table.CopyTo(index.AsSpan(blobs.Entries.Count * BlobEntryBytes));
            file.Write(index);
            file.Position = 0;
            file.Write(Header(key, indexOffset, table, blobs.Entries.Count));
        });
        if (!ran)
        {
            write(CacheBlobWriter.Refusing);
        }

        return written;
    }

    private static bool TryWrite(string path, Action<Stream> write)
    {
        try
        {
            DurableFile.Write(path, write, ownerOnly: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CacheDirectory.GiveUp(e.Message);
            return false;
        }
    }

    private static void WriteEntry(byte[] index, int i, (long Offset, long Length, ulong Checksum) blob)
    {
        var entry = index.AsSpan(i * BlobEntryBytes);
        BinaryPrimitives.WriteInt64LittleEndian(entry, blob.Offset);
        BinaryPrimitives.WriteInt64LittleEndian(entry[8..], blob.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(entry[16..], blob.Checksum);
    }

    private static byte[] Header(byte[] key, long indexOffset, byte[] table, int blobCount)
    {
        var header = new byte[HeaderBytes];
        BinaryPrimitives.WriteUInt64LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), Format);
        key.CopyTo(header.AsSpan(12));
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(12 + KeyBytes), indexOffset);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(20 + KeyBytes), table.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(24 + KeyBytes), XxHash3.HashToUInt64(table));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(32 + KeyBytes), blobCount);
        return header;
    }
}
