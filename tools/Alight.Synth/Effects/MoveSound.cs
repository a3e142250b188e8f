using Alight.Synth.Dsp;

namespace Alight.Synth.Effects;

/// <summary>
/// The board rolling along: a low hum with a soft rumble, both swaying with a six-per-second roll.
/// Exactly one second long and built only from whole-number frequencies and noise filtered round
/// the loop, so it repeats with no seam.
/// </summary>
public static class MoveSound
{
    public const double SECONDS = 1.0;
    private const int ROLL_PER_SECOND = 6;

    public static float[] Render(int sampleRate)
    {
        int length = (int)(SECONDS * sampleRate);
        float[] rumble = LoopedRumble(length, sampleRate);
        var buffer = new float[length];
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sampleRate;
            double roll = 0.72 + (0.28 * Math.Sin(2.0 * Math.PI * ROLL_PER_SECOND * t));
            double hum = Math.Sin(2.0 * Math.PI * 92 * t)
                + (0.3 * Math.Sin(2.0 * Math.PI * 184 * t))
                + (0.08 * Math.Sin(2.0 * Math.PI * 276 * t));
            buffer[i] = (float)(((0.5 * hum) + rumble[i]) * roll);
        }

        RemoveMean(buffer);
        return buffer;
    }

    /// <summary>
    /// Low-passed noise that wraps: the filter runs round the buffer twice and the second lap is
    /// kept, so the filter state at the end is the one the start was computed from.
    /// </summary>
    private static float[] LoopedRumble(int length, int sampleRate)
    {
        var random = new Prng(0x524F4C4CUL);
        var noise = new double[length];
        for (int i = 0; i < length; i++)
        {
            noise[i] = random.NextSigned();
        }

        var filter = new Svf();
        filter.SetCutoff(320.0, 0.8, sampleRate);
        var rumble = new float[length];
        for (int lap = 0; lap < 2; lap++)
        {
            for (int i = 0; i < length; i++)
            {
                rumble[i] = (float)(filter.LowPass(noise[i]) * 0.9);
            }
        }

        return rumble;
    }

    private static void RemoveMean(float[] buffer)
    {
        double mean = AudioBuffer.Mean(buffer);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (float)(buffer[i] - mean);
        }
    }
}
