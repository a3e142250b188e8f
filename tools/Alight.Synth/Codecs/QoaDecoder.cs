/*
 * Turns QOA bytes back into interleaved 16-bit samples. Decode reads the overall layout, then
 * calls DecodeFrame until the declared sample count is reached; each frame moves the shared offset
 * on by its own size. DecodeFrame loads one predictor per channel from the frame and hands slices
 * to DecodeSlice, which updates that predictor sample by sample.
 */
namespace Alight.Synth.Codecs;

/// <summary>
/// Reads QOA files this tool writes (and any static QOA file): used to check the encoder and to
/// turn the committed music back into WAV for measuring.
/// </summary>
public static class QoaDecoder
{
    public static QoaAudio Decode(ReadOnlySpan<byte> data)
    {
        // Guarantees that both header reads below stay inside the data.
        if (data.Length < QoaTables.FILE_HEADER_SIZE + QoaTables.FRAME_HEADER_SIZE)
        {
            throw new InvalidDataException("Too short for a QOA file.");
        }

        ulong fileHeader = BigEndian.ReadUInt64(data, 0);
        if ((fileHeader >> 32) != QoaTables.MAGIC)
        {
            throw new InvalidDataException("Not a QOA file (no 'qoaf' magic).");
        }

        int samplesPerChannel = (int)(uint)fileHeader;
        // The file header holds only the sample count, so channels and rate are peeked from the
        // first frame. The offset still starts at that frame, which DecodeFrame reads again in
        // full.
        ulong firstFrame = BigEndian.ReadUInt64(data, QoaTables.FILE_HEADER_SIZE);
        int channels = (int)(firstFrame >> 56) & 0xff;
        int sampleRate = (int)(firstFrame >> 32) & 0xffffff;
        if (samplesPerChannel == 0 || channels == 0 || sampleRate == 0)
        {
            throw new InvalidDataException("QOA header declares no samples, channels or sample rate.");
        }

        var samples = new short[samplesPerChannel * channels];
        int offset = QoaTables.FILE_HEADER_SIZE;
        int decoded = 0;
        // Ends because DecodeFrame refuses a zero-length frame, so each pass adds at least one
        // sample.
        while (decoded < samplesPerChannel)
        {
            int frameLength = DecodeFrame(data, ref offset, channels, sampleRate, samples.AsSpan(decoded * channels));
            decoded += frameLength;
        }

        return new QoaAudio(samples, channels, sampleRate);
    }

    private static int DecodeFrame(ReadOnlySpan<byte> data, ref int offset, int channels, int sampleRate, Span<short> output)
    {
        if (offset + QoaTables.FRAME_HEADER_SIZE > data.Length)
        {
            throw new InvalidDataException($"QOA stream ends before the frame at byte {offset}.");
        }

        ulong header = BigEndian.ReadUInt64(data, offset);
        int frameChannels = (int)(header >> 56) & 0xff;
        int frameRate = (int)(header >> 32) & 0xffffff;
        int frameLength = (int)(header >> 16) & 0xffff;
        int frameSize = (int)header & 0xffff;
        // Rounds up, so a partial slice counts as a whole one: 21 samples need 2 slices.
        int slices = (frameLength + QoaTables.SLICE_LENGTH - 1) / QoaTables.SLICE_LENGTH;
        // Layout must stay constant across frames, and the stated size must match the slice count
        // exactly; the reads below rely on that size fitting in the data.
        if (frameChannels != channels || frameRate != sampleRate || frameLength == 0
            || frameSize != QoaTables.FrameSize(channels, slices) || offset + frameSize > data.Length)
        {
            throw new InvalidDataException($"Bad QOA frame header at byte {offset}.");
        }

        int p = offset + QoaTables.FRAME_HEADER_SIZE;
        // Predictors are reloaded from every frame, so no state carries over from the one before.
        Span<QoaPredictor> predictors = stackalloc QoaPredictor[channels];
        for (int c = 0; c < channels; c++)
        {
            predictors[c] = QoaPredictor.Unpack(BigEndian.ReadUInt64(data, p), BigEndian.ReadUInt64(data, p + 8));
            p += QoaTables.LMS_STATE_SIZE;
        }

        // Slices alternate by channel: one for each channel covering the same 20 samples, then the
        // next 20.
        for (int sliceStart = 0; sliceStart < frameLength; sliceStart += QoaTables.SLICE_LENGTH)
        {
            int sliceLength = Math.Min(QoaTables.SLICE_LENGTH, frameLength - sliceStart);
            for (int c = 0; c < channels; c++)
            {
                DecodeSlice(BigEndian.ReadUInt64(data, p), ref predictors[c], output, sliceStart, sliceLength, c, channels);
                p += 8;
            }
        }

        offset += frameSize;
        return frameLength;
    }

    private static void DecodeSlice(ulong slice, ref QoaPredictor predictor, Span<short> output, int sliceStart, int sliceLength, int channel, int channels)
    {
        // The scale factor sits in the top four bits. Shifting it out leaves the first residual on
        // top, and each later shift by three brings up the next.
        int scaleFactor = (int)(slice >> 60);
        slice <<= 4;
        for (int i = 0; i < sliceLength; i++)
        {
            int quantised = (int)(slice >> 61);
            slice <<= 3;
            int predicted = predictor.Predict();
            // Eight entries per scale factor: factor 2 with residual 3 reads index 19, which is
            // -53.
            int dequantised = QoaTables.Dequant[(scaleFactor * 8) + quantised];
            int reconstructed = Math.Clamp(predicted + dequantised, short.MinValue, short.MaxValue);
            output[((sliceStart + i) * channels) + channel] = (short)reconstructed;
            // Must receive the clamped sample, as in the encoder, or the two predictors would
            // drift apart.
            predictor.Update(reconstructed, dequantised);
        }
    }
}
