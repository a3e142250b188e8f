/*
 * Builds a complete WAV file in memory: one array is sized up front for a fixed 44-byte header
 * plus the samples, then each field is written at its absolute offset, so offsets and size fields
 * must change together.
 */
using System.Buffers.Binary;

namespace Alight.Synth.Codecs;

/// <summary>Plain RIFF/WAVE, PCM 16-bit: what the effects ship as, and how renders are handed to sox.</summary>
public static class WavFile
{
    public static byte[] Encode(ReadOnlySpan<short> interleaved, int channels, int sampleRate)
    {
        int dataSize = interleaved.Length * 2;
        var bytes = new byte[44 + dataSize];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // Leaves out the 8 bytes taken by the RIFF tag and this field itself: 44 - 8 = 36, plus
        // the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (int i = 0; i < interleaved.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (2 * i))..], interleaved[i]);
        }

        return bytes;
    }

    /// <summary>
    /// Keeps one byte per character, so a tag must be ASCII and have at least four characters;
    /// hence the space in "fmt ".
    /// </summary>
    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (int i = 0; i < 4; i++)
        {
            span[offset + i] = (byte)tag[i];
        }
    }
}
