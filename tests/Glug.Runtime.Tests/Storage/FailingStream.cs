/*
 * Wraps a real stream so that a test can make a save break at a chosen byte or at the flush. Both
 * Write overloads meet in the span version, which counts the bytes against the limit. The wrapper
 * owns the inner stream and disposes it.
 */
namespace Glug.Runtime.Tests.Storage;

/// <summary>A write-only stream that passes bytes on until a limit, then fails like a full disk.</summary>
internal sealed class FailingStream : Stream
{
    private readonly Stream _inner;
    private readonly int _bytesBeforeFailure;
    private readonly bool _failOnFlush;
    private int _written;

    public FailingStream(Stream inner, int bytesBeforeFailure, bool failOnFlush)
    {
        _inner = inner;
        _bytesBeforeFailure = bytesBeforeFailure;
        _failOnFlush = failOnFlush;
    }

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With a limit of 16 and 10 bytes written, a write of 8 passes 6 and then throws. An empty
        // write never fails, even at a limit of 0.
        var room = Math.Max(0, _bytesBeforeFailure - _written);
        var passed = Math.Min(room, buffer.Length);
        _inner.Write(buffer[..passed]);
        _written += passed;
        if (passed < buffer.Length)
        {
            // Pushes out the part that fitted, so the failure leaves truncated content behind.
            _inner.Flush();
            throw new IOException("No space left on device");
        }
    }

    public override void Flush()
    {
        _inner.Flush();
        // The inner flush comes first, so the bytes have been handed on when the error is raised.
        if (_failOnFlush)
        {
            throw new IOException("Input/output error");
        }
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _inner.Dispose();
        }

        base.Dispose(disposing);
    }
}
