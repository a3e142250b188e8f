using Alight.Synth.Dsp;
using Alight.Synth.Instruments;

namespace Alight.Synth.Effects;

/// <summary>
/// The player drifts out of the level: two soft tones a minor third apart sink together, and a
/// scatter of tiny falling glints — the board coming apart into sparks — fades away under them.
/// </summary>
public static class LoseSound
{
    public const double SECONDS = 0.8;

    public static float[] Render(int sampleRate)
    {
        var buffer = new float[(int)(SECONDS * sampleRate)];
        Func<double, double> sink = t => Envelope.Strike(t, 0.02, 0.28, SECONDS, 0.15);
        Tone.AddGlide(buffer, sampleRate, 0.0, SECONDS, 587.33, 196.0, 0.4, sink, secondHarmonic: 0.12); // D5 → G3
        Tone.AddGlide(buffer, sampleRate, 0.03, SECONDS - 0.03, 698.46, 246.94, 0.25, sink); // F5 → B3
        AddGlints(buffer, sampleRate);
        return buffer;
    }

    private static void AddGlints(float[] buffer, int sampleRate)
    {
        var random = new Prng(0x4C4F5345UL);
        const int GLINTS = 14;
        for (int i = 0; i < GLINTS; i++)
        {
            double progress = (double)i / GLINTS;
            double start = 0.05 + (progress * 0.55) + random.Range(0.0, 0.03);
            double midi = 88.0 - (progress * 14.0) + random.Range(-2.0, 2.0);
            double level = 0.07 * (1.0 - (0.6 * progress)) * random.Range(0.6, 1.0);
            Pluck.Render(buffer, sampleRate, start, midi, level, 0.04, 0.3);
        }
    }
}
