namespace Alight.Synth.Dsp;

/// <summary>
/// A look-ahead peak limiter for a looping buffer. It treats the buffer as a circle, so the gain
/// curve at the end flows into the one at the start and the loop seam stays smooth.
/// The gain at every sample is at most ceiling/|x|, so no output sample exceeds the ceiling.
/// </summary>
public static class CyclicLimiter
{
    /// <param name="ceiling">Largest allowed absolute sample value (linear).</param>
    /// <param name="lookAheadSeconds">How early the gain starts to dip before a peak, in seconds.</param>
    /// <param name="releaseSeconds">Time constant of the gain's recovery after a peak, in seconds.</param>
    public static float[] Process(float[] loop, int sampleRate, double ceiling, double lookAheadSeconds, double releaseSeconds)
    {
        int n = loop.Length;
        int window = Math.Max(1, (int)(lookAheadSeconds * sampleRate));
        double[] held = HoldMinimumAhead(loop, ceiling, window);
        double[] smoothed = AverageBehind(held, window);
        double[] released = Release(smoothed, Math.Exp(-1.0 / (releaseSeconds * sampleRate)));

        var output = new float[n];
        for (int i = 0; i < n; i++)
        {
            output[i] = (float)(loop[i] * released[i]);
        }

        return output;
    }

    /// <summary>Gain each sample needs, spread back over the look-ahead window before it (circularly).</summary>
    private static double[] HoldMinimumAhead(float[] loop, double ceiling, int window)
    {
        int n = loop.Length;
        var held = new double[n];
        Array.Fill(held, 1.0);
        for (int i = 0; i < n; i++)
        {
            double magnitude = Math.Abs(loop[i]);
            if (magnitude <= ceiling)
            {
                continue;
            }

            double needed = ceiling / magnitude;
            for (int k = 0; k <= window; k++)
            {
                int j = ((i - k) % n + n) % n;
                held[j] = Math.Min(held[j], needed);
            }
        }

        return held;
    }

    /// <summary>
    /// Moving average over the window ending at each sample (circularly). Every held value inside
    /// a peak's window is at most the gain that peak needs, so their average is too.
    /// </summary>
    private static double[] AverageBehind(double[] held, int window)
    {
        int n = held.Length;
        int length = Math.Min(window + 1, n);
        var output = new double[n];
        double sum = 0.0;
        for (int k = 0; k < length; k++)
        {
            sum += held[((-k % n) + n) % n];
        }

        for (int i = 0; i < n; i++)
        {
            output[i] = sum / length;
            int entering = (i + 1) % n;
            int leaving = ((i + 1 - length) % n + n) % n;
            sum += held[entering] - held[leaving];
        }

        return output;
    }

    /// <summary>
    /// Follows drops at once and recovers slowly. Run twice round the circle so the state at the
    /// start already carries whatever the end of the loop left behind.
    /// </summary>
    private static double[] Release(double[] target, double coefficient)
    {
        int n = target.Length;
        var output = new double[n];
        double gain = 1.0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                gain = target[i] < gain ? target[i] : target[i] + (coefficient * (gain - target[i]));
                output[i] = gain;
            }
        }

        return output;
    }
}
