/*
 * Adds one bass note to a shared bus: three sine oscillators at one, two and three times the
 * note's frequency are summed, shaped by one envelope and added to whatever the bus already holds,
 * so overlapping notes mix.
 */
using Alight.Synth.Dsp;

namespace Alight.Synth.Instruments;

/// <summary>A round, gentle bass: a sine with a touch of second and third harmonic for presence on small speakers.</summary>
public static class Bass
{
    public static void Render(float[] bus, int sampleRate, double startSeconds, double midi, double gateSeconds,
        double level, double attack, double release)
    {
        double frequency = Pitch.MidiToHz(midi);
        int start = NoteWriter.StartSample(startSeconds, sampleRate);
        // The release follows the gate, so the note lasts for both together; the count is cut at
        // the end of the bus.
        int count = NoteWriter.Count(bus, start, gateSeconds + release, sampleRate);
        var fundamental = new Oscillator(0.0);
        var second = new Oscillator(0.0);
        var third = new Oscillator(0.0);
        double increment = frequency / sampleRate;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / sampleRate;
            double envelope = Envelope.AttackRelease(t, attack, gateSeconds, release);
            double tone = fundamental.Sine(increment) + (0.22 * second.Sine(increment * 2.0)) + (0.08 * third.Sine(increment * 3.0));
            bus[start + i] += (float)(tone * envelope * level);
        }
    }
}
