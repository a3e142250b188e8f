namespace Alight.Synth.Codecs;

/// <summary>
/// Writes 16-bit PCM as QOA ("Quite OK Audio"): about 3.2 bits a sample, five times smaller than
/// PCM, and raylib streams it natively. Each 20-sample slice tries all 16 scale factors and keeps
/// the one with the smallest squared error, so the output depends only on the input samples.
/// </summary>
public static class QoaEncoder
{
    /// <summary>Samples per channel at the end of a loop that warm up the predictor for its start.</summary>
    private const int LOOP_PRIMING_SAMPLES = 4 * QoaTables.FRAME_LENGTH;

    /// <param name="looping">
    /// The stream will be played as a loop. A plain QOA file starts its predictor from silence, so
    /// the first few milliseconds come out coarse — a faint tick on every pass of a loop. Every
    /// frame header carries the predictor state, the first one included, so for a loop the first
    /// frame instead starts from the state the predictor has at the end of the loop: decoding flows
    /// across the seam as it does across any frame boundary. Any QOA decoder reads it the same way.
    /// </param>
    public static byte[] Encode(ReadOnlySpan<short> interleaved, int channels, int sampleRate, bool looping = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 8);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, 0xffffff);
        if (interleaved.Length == 0 || interleaved.Length % channels != 0)
        {
            throw new ArgumentException("Need at least one whole sample frame.", nameof(interleaved));
        }

        int samplesPerChannel = interleaved.Length / channels;
        QoaPredictor[] predictors = looping ? PrimedOnLoopEnd(interleaved, channels, sampleRate) : ColdPredictors(channels);
        using var stream = new MemoryStream();
        BigEndian.WriteUInt64(stream, ((ulong)QoaTables.MAGIC << 32) | (uint)samplesPerChannel);
        EncodeFrames(stream, interleaved, channels, sampleRate, predictors);
        return stream.ToArray();
    }

    private static QoaPredictor[] ColdPredictors(int channels)
    {
        var predictors = new QoaPredictor[channels];
        Array.Fill(predictors, QoaPredictor.Initial);
        return predictors;
    }

    /// <summary>Runs the encoder over the end of the loop, throwing the bytes away, to learn the predictor state there.</summary>
    private static QoaPredictor[] PrimedOnLoopEnd(ReadOnlySpan<short> interleaved, int channels, int sampleRate)
    {
        int samplesPerChannel = interleaved.Length / channels;
        int priming = Math.Min(samplesPerChannel, LOOP_PRIMING_SAMPLES);
        QoaPredictor[] predictors = ColdPredictors(channels);
        EncodeFrames(Stream.Null, interleaved[((samplesPerChannel - priming) * channels)..], channels, sampleRate, predictors);
        return predictors;
    }

    private static void EncodeFrames(Stream stream, ReadOnlySpan<short> interleaved, int channels, int sampleRate, QoaPredictor[] predictors)
    {
        int samplesPerChannel = interleaved.Length / channels;
        for (int start = 0; start < samplesPerChannel; start += QoaTables.FRAME_LENGTH)
        {
            int frameLength = Math.Min(QoaTables.FRAME_LENGTH, samplesPerChannel - start);
            EncodeFrame(stream, interleaved.Slice(start * channels, frameLength * channels), channels, sampleRate, predictors);
        }
    }

    private static void EncodeFrame(Stream stream, ReadOnlySpan<short> samples, int channels, int sampleRate, QoaPredictor[] predictors)
    {
        int frameLength = samples.Length / channels;
        int slices = (frameLength + QoaTables.SLICE_LENGTH - 1) / QoaTables.SLICE_LENGTH;
        int frameSize = QoaTables.FrameSize(channels, slices);
        BigEndian.WriteUInt64(stream, ((ulong)channels << 56) | ((ulong)sampleRate << 32) | ((ulong)frameLength << 16) | (uint)frameSize);

        for (int c = 0; c < channels; c++)
        {
            ulong history = predictors[c].PackedHistory();
            ulong weights = predictors[c].PackedWeights();
            BigEndian.WriteUInt64(stream, history);
            BigEndian.WriteUInt64(stream, weights);
            // The decoder restarts from the 16-bit values written here; carry on from exactly those.
            predictors[c] = QoaPredictor.Unpack(history, weights);
        }

        Span<int> previousScaleFactor = stackalloc int[channels];
        for (int sliceStart = 0; sliceStart < frameLength; sliceStart += QoaTables.SLICE_LENGTH)
        {
            int sliceLength = Math.Min(QoaTables.SLICE_LENGTH, frameLength - sliceStart);
            for (int c = 0; c < channels; c++)
            {
                ulong slice = EncodeSlice(samples, sliceStart, sliceLength, c, channels, ref predictors[c], ref previousScaleFactor[c]);
                BigEndian.WriteUInt64(stream, slice);
            }
        }
    }

    private static ulong EncodeSlice(ReadOnlySpan<short> samples, int sliceStart, int sliceLength, int channel, int channels,
        ref QoaPredictor predictor, ref int previousScaleFactor)
    {
        ulong bestRank = ulong.MaxValue;
        ulong bestSlice = 0;
        QoaPredictor bestPredictor = predictor;
        int bestScaleFactor = 0;

        for (int attempt = 0; attempt < 16; attempt++)
        {
            // Neighbouring slices tend to share a scale factor: trying last slice's first lets the
            // early exit below cut most other attempts short.
            int scaleFactor = (attempt + previousScaleFactor) & 15;
            QoaPredictor trial = predictor;
            ulong slice = (ulong)scaleFactor;
            ulong rank = 0;
            bool abandoned = false;

            for (int i = 0; i < sliceLength; i++)
            {
                int sample = samples[((sliceStart + i) * channels) + channel];
                int predicted = trial.Predict();
                int scaled = Math.Clamp(RoundedDivide(sample - predicted, scaleFactor), -8, 8);
                int quantised = QoaTables.QuantIndex[scaled + 8];
                int dequantised = QoaTables.Dequant[(scaleFactor * 8) + quantised];
                int reconstructed = Math.Clamp(predicted + dequantised, short.MinValue, short.MaxValue);

                long error = sample - reconstructed;
                long penalty = trial.WeightPenalty();
                rank += (ulong)((error * error) + (penalty * penalty));
                if (rank > bestRank)
                {
                    abandoned = true;
                    break;
                }

                trial.Update(reconstructed, dequantised);
                slice = (slice << 3) | (uint)quantised;
            }

            if (!abandoned && rank < bestRank)
            {
                bestRank = rank;
                bestSlice = slice;
                bestPredictor = trial;
                bestScaleFactor = scaleFactor;
            }
        }

        previousScaleFactor = bestScaleFactor;
        predictor = bestPredictor;
        // A short last slice keeps its residuals in the high bits; the unused low bits stay zero.
        return bestSlice << ((QoaTables.SLICE_LENGTH - sliceLength) * 3);
    }

    /// <summary>
    /// v / scale factor, rounded to nearest but never to zero for a non-zero v: the smallest
    /// residual steps are ±0.75 of the scale factor, so tiny errors still push the right way.
    /// </summary>
    private static int RoundedDivide(int value, int scaleFactor)
    {
        int reciprocal = QoaTables.Reciprocal[scaleFactor];
        int n = (int)((((long)value * reciprocal) + (1 << 15)) >> 16);
        return n + Math.Sign(value) - Math.Sign(n);
    }
}
