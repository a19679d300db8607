using System.Buffers;

namespace Quorvane.Platform.Serialization;

/// <summary>A buffer writer that only counts what is written into it, reusing one small buffer.</summary>
internal sealed class CountingBufferWriter : IBufferWriter<byte>
{
    private byte[] buffer = new byte[4096];

    /// <summary>Bytes written so far.</summary>
    public long Written { get; private set; }

    public void Advance(int count) => Written += count;

    public Memory<byte> GetMemory(int sizeHint = 0) => Buffer(sizeHint);

    public Span<byte> GetSpan(int sizeHint = 0) => Buffer(sizeHint);

    private byte[] Buffer(int sizeHint)
    {
        if (sizeHint > buffer.Length) buffer = new byte[sizeHint];
        return buffer;
    }
}
