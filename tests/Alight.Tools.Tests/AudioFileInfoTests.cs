/*
 * Checks that the length of a WAV or QOA file in seconds is read correctly, and that unusable
 * files are refused. Each test encodes samples in memory, in some cases alters or cuts the bytes
 * at fixed header offsets, saves them through Write and passes the path to TryReadDuration. The
 * offsets rely on the encoder's plain layout: a 12-byte RIFF header, a 24-byte "fmt " chunk, then
 * "data" at 36.
 */
using System.Buffers.Binary;
using Alight.Engine.Audio;
using Alight.Synth.Codecs;

namespace Alight.Tools.Tests;

public sealed class AudioFileInfoTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and the fixed file
    /// names can't clash.
    /// </summary>
    private readonly string m_Folder = Directory.CreateTempSubdirectory("alight-audioinfo-").FullName;

    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    /// <summary>
    /// The last row is one sample over a full QOA frame of 5120, so its second frame holds a single
    /// sample.
    /// </summary>
    public static TheoryData<string, int, int, int> Files => new()
    {
        // kind, channels, sample rate (Hz), samples per channel
        { "wav", 1, 44100, 11025 },
        { "wav", 2, 22050, 33075 },
        { "qoa", 1, 32000, 48000 },
        { "qoa", 2, 44100, 5121 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Reads_duration_from_header(string kind, int channels, int sampleRate, int samples)
    {
        short[] pcm = TestSignals.Music(samples, channels, seed: 3);
        byte[] bytes = kind == "wav" ? WavFile.Encode(pcm, channels, sampleRate) : QoaEncoder.Encode(pcm, channels, sampleRate);
        // No extension: the kind must come from the content, not the name.
        string path = Write("clip", bytes);

        Assert.True(AudioFileInfo.TryReadDuration(path, out float seconds));
        Assert.Equal((float)samples / sampleRate, seconds, 1e-6f);
    }

    [Fact]
    public void Wav_skips_odd_sized_chunks_before_data()
    {
        byte[] plain = WavFile.Encode(new short[8820], 1, 44100); // 0.2 s
        // Insert an odd-sized LIST chunk (padded to even) between "fmt " and "data".
        byte[] list = [.. "LIST"u8, 3, 0, 0, 0, (byte)'a', (byte)'b', (byte)'c', 0];
        // The chunk's size says 3 but it takes 8 + 3 + 1 bytes; a reader that forgets the pad byte
        // looks for "data" one byte early.
        byte[] bytes = [.. plain.AsSpan(0, 36), .. list, .. plain.AsSpan(36)];
        // The RIFF size counts all that follows its own first 8 bytes, so it must grow with the
        // added chunk.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);

        Assert.True(AudioFileInfo.TryReadDuration(Write("list.wav", bytes), out float seconds));
        Assert.Equal(0.2f, seconds, 1e-6f);
    }

    [Fact]
    public void Wav_claiming_more_data_than_the_file_holds_counts_what_is_there()
    {
        byte[] bytes = WavFile.Encode(new short[4410], 1, 44100);
        // Offset 40 is the size field of "data". The 8820 bytes really there make 4410 samples, or
        // 0.1 s.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(40), 0xFFFFFFFF); // streaming writers leave this

        Assert.True(AudioFileInfo.TryReadDuration(Write("stream.wav", bytes), out float seconds));
        Assert.Equal(0.1f, seconds, 1e-6f);
    }

    [Fact]
    public void Qoa_without_a_sample_count_is_summed_from_its_frames()
    {
        // 12000 samples span three frames, 5120 + 5120 + 1760, so reading only the first would
        // give about 0.21 s instead of 0.5 s.
        byte[] bytes = QoaEncoder.Encode(new short[12000], 1, 24000);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), 0); // "streaming" file header

        Assert.True(AudioFileInfo.TryReadDuration(Write("stream.qoa", bytes), out float seconds));
        Assert.Equal(0.5f, seconds, 1e-6f);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("wav-without-data")]
    [InlineData("qoa-header-only")]
    public void Unreadable_files_give_false_and_zero(string fixture)
    {
        // The WAV cut at 36 keeps its format but loses "data"; the QOA cut at 8 still states its
        // sample count but has no frame, so a count alone must not pass.
        string path = fixture switch
        {
            "missing" => Path.Combine(m_Folder, "nothing-here.wav"),
            "empty" => Write("empty.wav", []),
            "text" => Write("text.wav", "not a sound at all"u8.ToArray()),
            "wav-without-data" => Write("nodata.wav", WavFile.Encode(new short[10], 1, 44100).AsSpan(0, 36).ToArray()),
            _ => Write("short.qoa", QoaEncoder.Encode(new short[10], 1, 44100).AsSpan(0, 8).ToArray()),
        };

        Assert.False(AudioFileInfo.TryReadDuration(path, out float seconds));
        Assert.Equal(0f, seconds);
    }

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(m_Folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
