/*
 * Gives code that reads a body an unbroken run of spaces, so a reader that waits for the end, or
 * asks for the length first, cannot finish normally.
 */
namespace Skyramp.Platform.Desktop.Tests.Support;

/// <summary>A body that never ends and has no length, like a misbehaving server's.</summary>
internal sealed class EndlessStream : Stream
{
    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    /// <summary>
    /// Fills the whole requested range and reports it as read; the result is 0, which means end of
    /// stream, only when count is 0.
    /// </summary>
    public override int Read(byte[] buffer, int offset, int count)
    {
        Array.Fill(buffer, (byte)' ', offset, count);
        return count;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
