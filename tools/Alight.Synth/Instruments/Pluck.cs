using Alight.Synth.Dsp;

namespace Alight.Synth.Instruments;

/// <summary>
/// A soft harp-like pluck: harmonic partials whose upper ones die away faster, so it starts bright
/// and settles into a round tone.
/// </summary>
public static class Pluck
{
    private const int PARTIALS = 6;

    /// <param name="decaySeconds">Time constant of the fundamental's decay, in seconds.</param>
    /// <param name="brightness">0..1: how strong the upper partials start.</param>
    public static void Render(float[] bus, int sampleRate, double startSeconds, double midi, double level,
        double decaySeconds, double brightness)
    {
        double frequency = Pitch.MidiToHz(midi);
        double length = decaySeconds * 8.0;
        int start = NoteWriter.StartSample(startSeconds, sampleRate);
        int count = NoteWriter.Count(bus, start, length, sampleRate);
        Span<double> increments = stackalloc double[PARTIALS];
        Span<double> amplitudes = stackalloc double[PARTIALS];
        Span<double> decays = stackalloc double[PARTIALS];
        var oscillators = new Oscillator[PARTIALS];
        int used = 0;
        for (int p = 0; p < PARTIALS; p++)
        {
            double partialHz = frequency * (p + 1);
            if (partialHz > sampleRate * 0.45)
            {
                break;
            }

            increments[p] = partialHz / sampleRate;
            amplitudes[p] = (p == 0 ? 1.0 : brightness) / Math.Pow(p + 1, 1.6);
            decays[p] = decaySeconds / Math.Pow(p + 1, 0.9);
            oscillators[p] = new Oscillator(0.0);
            used++;
        }

        for (int i = 0; i < count; i++)
        {
            double t = (double)i / sampleRate;
            double sum = 0.0;
            for (int p = 0; p < used; p++)
            {
                sum += oscillators[p].Sine(increments[p]) * amplitudes[p] * Envelope.Strike(t, 0.004, decays[p], length, 0.05);
            }

            bus[start + i] += (float)(sum * level);
        }
    }
}
