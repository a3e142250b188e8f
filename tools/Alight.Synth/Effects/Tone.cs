using Alight.Synth.Dsp;

namespace Alight.Synth.Effects;

/// <summary>Building blocks shared by the short effects: struck sine partials and gliding tones.</summary>
public static class Tone
{
    /// <summary>A sine partial struck at <paramref name="startSeconds"/> that decays with time constant <paramref name="decaySeconds"/>.</summary>
    public static void AddStruck(float[] buffer, int sampleRate, double startSeconds, double hz, double level,
        double attackSeconds, double decaySeconds)
    {
        int start = (int)Math.Round(startSeconds * sampleRate);
        var oscillator = new Oscillator(0.0);
        double increment = hz / sampleRate;
        for (int i = start; i < buffer.Length; i++)
        {
            double t = (double)(i - start) / sampleRate;
            double envelope = Envelope.Strike(t, attackSeconds, decaySeconds, double.MaxValue, 0.0);
            buffer[i] += (float)(oscillator.Sine(increment) * envelope * level);
        }
    }

    /// <summary>
    /// A sine whose pitch glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// over <paramref name="lengthSeconds"/>, shaped by <paramref name="envelope"/> (time in seconds → level).
    /// </summary>
    public static void AddGlide(float[] buffer, int sampleRate, double startSeconds, double lengthSeconds, double fromHz,
        double toHz, double level, Func<double, double> envelope, double secondHarmonic = 0.0)
    {
        int start = (int)Math.Round(startSeconds * sampleRate);
        int count = Math.Min(buffer.Length - start, (int)(lengthSeconds * sampleRate));
        var fundamental = new Oscillator(0.0);
        var second = new Oscillator(0.0);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / sampleRate;
            double hz = fromHz * Math.Pow(toHz / fromHz, t / lengthSeconds);
            double increment = hz / sampleRate;
            double tone = fundamental.Sine(increment) + (secondHarmonic * second.Sine(increment * 2.0));
            buffer[start + i] += (float)(tone * envelope(t) * level);
        }
    }
}
