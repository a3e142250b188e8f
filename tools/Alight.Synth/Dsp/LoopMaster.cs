namespace Alight.Synth.Dsp;

/// <summary>
/// Brings a looping track to a common loudness with a safe peak: a gain towards the target
/// loudness, then the cyclic limiter for the few peaks above the ceiling. The limiter is never
/// asked for more than a few decibels, so dynamics stay natural; quieter material ends up a little
/// under the target instead of being squashed.
/// </summary>
public static class LoopMaster
{
    /// <summary>Loudness every music track aims for, in LUFS.</summary>
    public const double TARGET_LUFS = -14.0;

    /// <summary>Highest sample before encoding, in dBFS; leaves room for the lossy codec's error under −1 dBFS.</summary>
    public const double CEILING_DBFS = -1.4;

    /// <summary>Most gain reduction the limiter may apply, in dB.</summary>
    public const double MAX_LIMITING_DB = 5.0;

    public static float[] Finish(float[] loop, int sampleRate)
    {
        double loudness = Loudness.IntegratedLufs(loop, sampleRate);
        double peakDb = AudioBuffer.ToDecibels(AudioBuffer.Peak(loop));
        double gainDb = TARGET_LUFS - loudness;
        double overshootDb = peakDb + gainDb - CEILING_DBFS;
        if (overshootDb > MAX_LIMITING_DB)
        {
            gainDb -= overshootDb - MAX_LIMITING_DB;
        }

        var gained = (float[])loop.Clone();
        AudioBuffer.Scale(gained, AudioBuffer.FromDecibels(gainDb));
        return CyclicLimiter.Process(gained, sampleRate, AudioBuffer.FromDecibels(CEILING_DBFS), 0.004, 0.15);
    }
}
