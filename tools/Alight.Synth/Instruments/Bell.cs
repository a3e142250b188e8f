using Alight.Synth.Dsp;

namespace Alight.Synth.Instruments;

/// <summary>
/// A glassy FM bell: a sine carrier phase-modulated at 3.5× its frequency, the modulation dying
/// away faster than the tone, plus a soft octave partial. Bright strike, pure ringing tail.
/// </summary>
public static class Bell
{
    /// <param name="decaySeconds">Time constant of the ring, in seconds.</param>
    /// <param name="strike">Modulation index at the strike: higher is more metallic.</param>
    public static void Render(float[] bus, int sampleRate, double startSeconds, double midi, double level,
        double decaySeconds, double strike)
    {
        double frequency = Pitch.MidiToHz(midi);
        double length = decaySeconds * 7.0;
        int start = NoteWriter.StartSample(startSeconds, sampleRate);
        int count = NoteWriter.Count(bus, start, length, sampleRate);
        var carrier = new Oscillator(0.0);
        var octave = new Oscillator(0.0);
        double modulatorIncrement = frequency * 3.5 / sampleRate;
        double carrierIncrement = frequency / sampleRate;
        double octaveIncrement = Math.Min(frequency * 2.0, sampleRate * 0.45) / sampleRate;
        double modulatorPhase = 0.0;

        for (int i = 0; i < count; i++)
        {
            double t = (double)i / sampleRate;
            double index = strike * Math.Exp(-t / (decaySeconds * 0.25));
            double modulation = index * Math.Sin(2.0 * Math.PI * modulatorPhase);
            modulatorPhase += modulatorIncrement;
            modulatorPhase -= Math.Floor(modulatorPhase);

            double fm = Math.Sin((2.0 * Math.PI * carrier.Phase) + modulation);
            carrier.Sine(carrierIncrement);
            double ring = fm * Envelope.Strike(t, 0.003, decaySeconds, length, 0.1);
            double shimmer = octave.Sine(octaveIncrement) * 0.25 * Envelope.Strike(t, 0.002, decaySeconds * 0.4, length, 0.1);
            bus[start + i] += (float)((ring + shimmer) * level);
        }
    }
}
