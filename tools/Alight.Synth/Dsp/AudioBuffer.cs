namespace Alight.Synth.Dsp;

/// <summary>Whole-buffer helpers for mixing, measuring and finishing a render.</summary>
public static class AudioBuffer
{
    public static void AddInto(float[] destination, float[] source, double gain)
    {
        int count = Math.Min(destination.Length, source.Length);
        for (int i = 0; i < count; i++)
        {
            destination[i] += (float)(source[i] * gain);
        }
    }

    public static void Scale(float[] buffer, double gain)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (float)(buffer[i] * gain);
        }
    }

    public static double Peak(ReadOnlySpan<float> buffer)
    {
        double peak = 0.0;
        foreach (float sample in buffer)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }

    public static double Mean(ReadOnlySpan<float> buffer)
    {
        double sum = 0.0;
        foreach (float sample in buffer)
        {
            sum += sample;
        }

        return buffer.Length == 0 ? 0.0 : sum / buffer.Length;
    }

    public static double ToDecibels(double linear) => linear <= 0.0 ? double.NegativeInfinity : 20.0 * Math.Log10(linear);

    public static double FromDecibels(double decibels) => Math.Pow(10.0, decibels / 20.0);

    /// <summary>
    /// Wraps a render that ran past the loop end back onto the loop's start. Whatever rang on past
    /// the end (reverb, echoes, long releases) is what a listener hears at the start of the next
    /// pass, so adding it there makes the end flow into the start.
    /// </summary>
    public static float[] FoldIntoLoop(float[] render, int loopLength)
    {
        var loop = new float[loopLength];
        for (int i = 0; i < render.Length; i++)
        {
            loop[i % loopLength] += render[i];
        }

        return loop;
    }

    /// <summary>Fades the last <paramref name="samples"/> of a buffer to zero with a raised cosine.</summary>
    public static void FadeOut(float[] buffer, int samples)
    {
        int count = Math.Min(samples, buffer.Length);
        for (int i = 0; i < count; i++)
        {
            int index = buffer.Length - 1 - i;
            buffer[index] = (float)(buffer[index] * Envelope.SmoothStep((double)i / count));
        }
    }

    /// <summary>Rounds to 16-bit PCM; samples are expected to be within ±1 already, anything beyond is clamped.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> buffer)
    {
        var pcm = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
        {
            double scaled = Math.Round(buffer[i] * 32767.0, MidpointRounding.AwayFromZero);
            pcm[i] = (short)Math.Clamp(scaled, short.MinValue, short.MaxValue);
        }

        return pcm;
    }

    public static float[] FromPcm16(ReadOnlySpan<short> pcm)
    {
        var buffer = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            buffer[i] = pcm[i] / 32767f;
        }

        return buffer;
    }
}
