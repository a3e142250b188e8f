namespace Alight.Synth.Dsp;

/// <summary>An echo whose repeats get softer and darker: a low-pass sits in the feedback path.</summary>
public static class FeedbackDelay
{
    /// <summary>Returns the echoes only (no dry signal).</summary>
    /// <param name="delaySeconds">Time between repeats, in seconds.</param>
    /// <param name="feedback">Level of each repeat relative to the one before (below 1).</param>
    /// <param name="dampingHz">Cutoff of the low-pass applied on every repeat.</param>
    public static float[] Process(float[] input, int sampleRate, double delaySeconds, double feedback, double dampingHz)
    {
        var line = new double[Math.Max(1, (int)Math.Round(delaySeconds * sampleRate))];
        var damping = new OnePole(dampingHz, sampleRate);
        var output = new float[input.Length];
        int position = 0;
        for (int n = 0; n < input.Length; n++)
        {
            double echo = line[position];
            output[n] = (float)echo;
            line[position] = input[n] + (feedback * damping.Process(echo));
            position = (position + 1) % line.Length;
        }

        return output;
    }
}
