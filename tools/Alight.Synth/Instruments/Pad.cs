using Alight.Synth.Dsp;

namespace Alight.Synth.Instruments;

/// <summary>
/// A warm sustained pad note: three slightly detuned band-limited saws with a slow vibrato each,
/// through a low-pass whose cutoff opens with the swell and closes as the note fades.
/// </summary>
public static class Pad
{
    /// <summary>Voice settings; times in seconds.</summary>
    /// <param name="Attack">Swell-in time, in seconds.</param>
    /// <param name="Release">Fade-out time after the gate closes, in seconds.</param>
    /// <param name="DetuneCents">Spread of the outer saws from the centre one, in cents.</param>
    /// <param name="Brightness">Cutoff as a multiple of the note's frequency at full swell.</param>
    public readonly record struct Settings(double Attack, double Release, double DetuneCents, double Brightness);

    private const int FILTER_UPDATE_SAMPLES = 16;

    public static void Render(float[] bus, int sampleRate, double startSeconds, double midi, double gateSeconds,
        double level, Settings settings, Prng random)
    {
        int start = NoteWriter.StartSample(startSeconds, sampleRate);
        int count = NoteWriter.Count(bus, start, gateSeconds + settings.Release, sampleRate);
        double frequency = Pitch.MidiToHz(midi);
        double[] detunes = [-settings.DetuneCents, 0.0, settings.DetuneCents];
        var oscillators = new Oscillator[3];
        var vibratoRates = new double[3];
        var vibratoPhases = new double[3];
        for (int v = 0; v < 3; v++)
        {
            oscillators[v] = new Oscillator(random.NextDouble());
            vibratoRates[v] = random.Range(0.12, 0.3);
            vibratoPhases[v] = random.NextDouble();
            detunes[v] += random.Range(-1.5, 1.5);
        }

        var filter = new Svf();
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / sampleRate;
            double envelope = Envelope.AttackRelease(t, settings.Attack, gateSeconds, settings.Release);
            if (i % FILTER_UPDATE_SAMPLES == 0)
            {
                double cutoff = 180.0 + (frequency * settings.Brightness * (0.35 + (0.65 * envelope)));
                filter.SetCutoff(cutoff, 0.6, sampleRate);
            }

            double sum = 0.0;
            for (int v = 0; v < 3; v++)
            {
                double vibrato = 3.0 * Math.Sin(2.0 * Math.PI * ((vibratoRates[v] * t) + vibratoPhases[v]));
                double increment = frequency * Pitch.Cents(detunes[v] + vibrato) / sampleRate;
                sum += oscillators[v].Saw(increment);
            }

            bus[start + i] += (float)(filter.LowPass(sum / 3.0) * envelope * level);
        }
    }
}
