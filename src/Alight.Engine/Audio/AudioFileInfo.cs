using System.Buffers.Binary;

namespace Alight.Engine.Audio;

/// <summary>
/// Length of a sound file from its headers alone, without decoding a sample: how long a clip
/// plays when no sound device is there to say so. Knows RIFF/WAVE (any sample format; the data
/// chunk's size over the block size) and QOA (samples per channel over the sample rate).
/// The kind is told by the file's first bytes, not its extension.
/// </summary>
public static class AudioFileInfo
{
    private const int QOA_FILE_HEADER_SIZE = 8;
    private const int QOA_FRAME_HEADER_SIZE = 8;

    /// <summary>Reads the duration in seconds; false (and 0) for a missing, unknown or malformed file.</summary>
    public static bool TryReadDuration(string path, out float seconds)
    {
        seconds = 0f;
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return false;
        try
        {
            // Unbuffered, like every other file the game reads at a start: the buffered stream's own
            // first use cost the first scene a millisecond, for a header of a few dozen bytes.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> magic = stackalloc byte[12];
            if (!ReadExactly(stream, magic)) return false;
            if (magic[..4].SequenceEqual("RIFF"u8) && magic[8..12].SequenceEqual("WAVE"u8))
                return TryReadWav(stream, out seconds);
            if (magic[..4].SequenceEqual("qoaf"u8))
                return TryReadQoa(stream, magic, out seconds);
            return false;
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

    /// <summary>Walks the chunks after "WAVE", skipping everything but "fmt " and "data".</summary>
    private static bool TryReadWav(Stream stream, out float seconds)
    {
        seconds = 0f;
        int sampleRate = 0;
        int blockAlign = 0;
        long dataSize = -1;
        Span<byte> header = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while ((sampleRate == 0 || dataSize < 0) && ReadExactly(stream, header))
        {
            long size = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            long bodyStart = stream.Position;
            if (header[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || !ReadExactly(stream, format)) return false;
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
            }
            else if (header[..4].SequenceEqual("data"u8))
            {
                // Streaming writers leave the size at 0xFFFFFFFF; a cut-off file claims more than it has.
                dataSize = Math.Min(size, stream.Length - bodyStart);
            }
            stream.Position = bodyStart + size + (size & 1); // chunks are padded to even length
        }

        if (sampleRate <= 0 || blockAlign <= 0 || dataSize < 0) return false;
        seconds = (float)((double)(dataSize / blockAlign) / sampleRate);
        return true;
    }

    /// <summary>
    /// The file header holds samples per channel; the first frame header holds the sample rate.
    /// A streamed file (samples = 0) is summed frame by frame from the frame headers.
    /// </summary>
    private static bool TryReadQoa(Stream stream, ReadOnlySpan<byte> start, out float seconds)
    {
        seconds = 0f;
        long samples = BinaryPrimitives.ReadUInt32BigEndian(start[4..]);
        int sampleRate = (start[9] << 16) | (start[10] << 8) | start[11];
        if (start[8] == 0 || sampleRate == 0) return false;
        if (samples == 0 && !TrySumQoaFrames(stream, out samples)) return false;
        seconds = (float)((double)samples / sampleRate);
        return samples > 0;
    }

    private static bool TrySumQoaFrames(Stream stream, out long samples)
    {
        samples = 0;
        Span<byte> header = stackalloc byte[QOA_FRAME_HEADER_SIZE];
        long position = QOA_FILE_HEADER_SIZE;
        while (position + QOA_FRAME_HEADER_SIZE <= stream.Length)
        {
            stream.Position = position;
            if (!ReadExactly(stream, header)) return false;
            int frameSamples = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
            int frameSize = BinaryPrimitives.ReadUInt16BigEndian(header[6..]);
            if (frameSize <= QOA_FRAME_HEADER_SIZE) return false;
            samples += frameSamples;
            position += frameSize;
        }
        return true;
    }

    private static bool ReadExactly(Stream stream, Span<byte> buffer)
    {
        if (stream.Position + buffer.Length > stream.Length) return false;
        stream.ReadExactly(buffer);
        return true;
    }
}
