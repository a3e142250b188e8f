using System.Security.Cryptography;
using Alight.Synth.Codecs;

namespace Alight.Tools.Tests.Codecs;

public class QoaCodecTests
{
    [Theory]
    [InlineData(1, 1)] // a single sample: one frame holding one short slice
    [InlineData(19, 1)] // short last slice
    [InlineData(5120, 1)] // exactly one full frame
    [InlineData(5121, 1)] // a second frame of one sample
    [InlineData(12345, 1)]
    [InlineData(12345, 2)] // channels interleave per slice
    public void Round_trip_keeps_layout_and_stays_close_to_the_input(int samples, int channels)
    {
        short[] input = TestSignals.Music(samples, channels, seed: 7);

        byte[] encoded = QoaEncoder.Encode(input, channels, 32000);
        QoaAudio decoded = QoaDecoder.Decode(encoded);

        int frames = (samples + 5119) / 5120;
        int slices = (samples + 19) / 20;
        Assert.Equal(8 + (frames * (8 + (16 * channels))) + (slices * 8 * channels), encoded.Length);
        Assert.Equal((channels, 32000, samples), (decoded.Channels, decoded.SampleRate, decoded.SamplesPerChannel));
        Assert.True(SignalToNoiseDb(input, decoded.Samples, skip: 20 * channels) > 35.0);
    }

    /// <summary>
    /// Pins the encoder's exact output. When written, these bytes were checked to be identical to
    /// what raylib's own QOA exporter makes from the same samples, so a change here means the game
    /// may no longer hear what the tool meant, even if this decoder still agrees with the encoder.
    /// </summary>
    [Fact]
    public void Encoder_output_matches_the_reference_encoder_bit_for_bit()
    {
        byte[] encoded = QoaEncoder.Encode(TestSignals.Music(12345, 2, seed: 7), 2, 32000);

        Assert.Equal("0fcaa8e086662d80df2ee657a2ed83d822b5f56f639820b3a0653cb39ac146e7", Convert.ToHexStringLower(SHA256.HashData(encoded)));
    }

    /// <summary>
    /// A plain stream starts its predictor from silence and the first slice comes out coarse; a
    /// loop is encoded to start from the state at its own end, so its first slice is as accurate as
    /// any other and nothing ticks when it wraps round.
    /// </summary>
    [Fact]
    public void Looping_stream_starts_as_accurately_as_it_continues()
    {
        // Exactly 40 periods of 800 Hz at 32 kHz: a loop whose end leads straight into its start.
        var loop = new short[1600];
        for (int i = 0; i < loop.Length; i++)
        {
            loop[i] = (short)Math.Round(20000 * Math.Sin(2 * Math.PI * 800 * i / 32000.0));
        }

        int coldStart = FirstSliceError(loop, looping: false);
        int warmStart = FirstSliceError(loop, looping: true);
        int typical = WorstSliceErrorAfterFirst(loop);

        Assert.True(coldStart > 4 * typical, $"plain stream's first slice error {coldStart}, typical {typical}");
        Assert.True(warmStart <= typical, $"loop's first slice error {warmStart}, typical {typical}");
    }

    [Fact]
    public void Full_scale_square_wave_clamps_instead_of_wrapping()
    {
        var input = new short[4000];
        for (int i = 0; i < input.Length; i++)
        {
            input[i] = (i / 40) % 2 == 0 ? short.MaxValue : short.MinValue;
        }

        short[] output = QoaDecoder.Decode(QoaEncoder.Encode(input, 1, 44100)).Samples;

        // The codec needs a few samples to swing rail to rail and then rings a little, but every
        // plateau stays on its own side. Overflowing the 16-bit range instead of clamping would
        // throw samples over to the other rail.
        for (int i = 0; i < input.Length; i++)
        {
            if (i % 40 >= 10)
            {
                Assert.True(Math.Sign(output[i]) == Math.Sign(input[i]) && Math.Abs(output[i] - input[i]) < 16384,
                    $"sample {i}: {input[i]} came back as {output[i]}");
            }
        }
    }

    [Fact]
    public void Decoder_rejects_files_that_are_not_qoa()
    {
        byte[] wav = WavFile.Encode(new short[100], 1, 44100);

        Assert.Throws<InvalidDataException>(() => QoaDecoder.Decode(wav));
        Assert.Throws<InvalidDataException>(() => QoaDecoder.Decode(QoaEncoder.Encode(new short[6000], 1, 44100).AsSpan(0, 100)));
    }

    private static int FirstSliceError(short[] input, bool looping)
    {
        short[] output = QoaDecoder.Decode(QoaEncoder.Encode(input, 1, 32000, looping)).Samples;
        int worst = 0;
        for (int i = 0; i < 20; i++)
        {
            worst = Math.Max(worst, Math.Abs(input[i] - output[i]));
        }

        return worst;
    }

    private static int WorstSliceErrorAfterFirst(short[] input)
    {
        short[] output = QoaDecoder.Decode(QoaEncoder.Encode(input, 1, 32000)).Samples;
        int worst = 0;
        for (int i = 20; i < input.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(input[i] - output[i]));
        }

        return worst;
    }

    private static double SignalToNoiseDb(short[] reference, short[] actual, int skip)
    {
        double signal = 0;
        double noise = 0;
        for (int i = skip; i < reference.Length; i++)
        {
            signal += (double)reference[i] * reference[i];
            double error = reference[i] - actual[i];
            noise += error * error;
        }

        // A signal shorter than the skipped start has nothing to compare.
        return noise == 0 ? double.PositiveInfinity : 10 * Math.Log10(signal / noise);
    }
}
