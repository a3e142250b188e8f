using System.Buffers.Binary;

namespace Alight.Engine.Audio;

/// <summary>
/// Length of an Ogg Vorbis file from its pages: the sample rate in the identification header of
/// the first page, and the granule position (samples per channel so far) of the last page.
/// </summary>
internal static class OggVorbisLength
{
    private const int PAGE_HEADER_SIZE = 27;
    /// <summary>The largest Ogg page is a little under 64 KiB, so the last page starts within this tail.</summary>
    private const int TAIL_SEARCH = 65536 + PAGE_HEADER_SIZE;

    public static bool TryRead(string path, out float seconds)
    {
        seconds = 0f;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 64);
            int rate = ReadSampleRate(stream);
            long granule = ReadLastGranule(stream);
            if (rate <= 0 || granule <= 0) return false;
            seconds = (float)((double)granule / rate);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The first page carries one packet: 0x01 "vorbis", version, channels, then the rate.</summary>
    private static int ReadSampleRate(FileStream stream)
    {
        Span<byte> page = stackalloc byte[PAGE_HEADER_SIZE + 1 + 7 + 4 + 1 + 4];
        if (stream.Length < page.Length) return 0;
        stream.ReadExactly(page[..PAGE_HEADER_SIZE]);
        if (!page[..4].SequenceEqual("OggS"u8)) return 0;
        int segments = page[26];
        stream.Position = PAGE_HEADER_SIZE + segments;
        Span<byte> id = stackalloc byte[16];
        if (stream.Position + id.Length > stream.Length) return 0;
        stream.ReadExactly(id);
        if (id[0] != 1 || !id[1..7].SequenceEqual("vorbis"u8)) return 0;
        return BinaryPrimitives.ReadInt32LittleEndian(id[12..]);
    }

    private static long ReadLastGranule(FileStream stream)
    {
        int tail = (int)Math.Min(stream.Length, TAIL_SEARCH);
        byte[] buffer = new byte[tail];
        stream.Position = stream.Length - tail;
        stream.ReadExactly(buffer);
        for (int i = tail - PAGE_HEADER_SIZE; i >= 0; i--)
        {
            if (buffer[i] != (byte)'O' || !buffer.AsSpan(i, 4).SequenceEqual("OggS"u8)) continue;
            return BinaryPrimitives.ReadInt64LittleEndian(buffer.AsSpan(i + 6, 8));
        }
        return 0;
    }
}
