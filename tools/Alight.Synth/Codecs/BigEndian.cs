/*
 * Moves single 64-bit words for the QOA codec: writing advances the stream, while reading takes an
 * explicit offset and throws if fewer than eight bytes remain.
 */
namespace Alight.Synth.Codecs;

/// <summary>QOA stores every field, slices included, as big-endian 64-bit words.</summary>
internal static class BigEndian
{
    public static void WriteUInt64(Stream stream, ulong value)
    {
        Span<byte> bytes = stackalloc byte[8];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt64BigEndian(bytes, value);
        stream.Write(bytes);
    }

    public static ulong ReadUInt64(ReadOnlySpan<byte> data, int offset) =>
        System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(data.Slice(offset, 8));
}
