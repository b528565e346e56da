/*
 * Hands a ZLibStream the PNG's compressed pixel data straight from the file's array, walking the
 * chunks forward once and skipping all but IDAT. Lengths are taken on trust, so PngCheck.Find must
 * have passed first.
 */
using System.Buffers.Binary;

namespace HerdPush.Platform.Assets;

/// <summary>The bodies of the IDAT chunks, one after the other, as one stream.</summary>
internal sealed class PngDataStream(byte[] png) : Stream
{
    /// <summary>
    /// Offset of the next chunk to visit, at first just past the 8-byte signature.
    /// </summary>
    private int _chunk = 8;
    private int _at;
    private int _left;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // Loops because returning 0 for a skipped chunk or an empty IDAT would tell the inflater
        // the data had ended.
        while (_left == 0)
        {
            if (_chunk + 12 > png.Length)
            {
                return 0;
            }
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(_chunk));
            var isData = png.AsSpan(_chunk + 4, 4).SequenceEqual("IDAT"u8);
            _at = _chunk + 8;
            _left = isData ? length : 0;
            // An IDAT at 33 with 100 bytes gives _at 41 and the next chunk at 145.
            _chunk += 12 + length;
        }
        // Stops at the chunk's end, so a read may return less than asked.
        var n = Math.Min(_left, buffer.Length);
        png.AsSpan(_at, n).CopyTo(buffer);
        _at += n;
        _left -= n;
        return n;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
