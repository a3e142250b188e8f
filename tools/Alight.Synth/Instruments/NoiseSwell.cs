using Alight.Synth.Dsp;

namespace Alight.Synth.Instruments;

/// <summary>
/// Air: seeded noise through a band-pass whose centre glides across the note, swelling in and out.
/// Gives the music its breathy night-wind texture.
/// </summary>
public static class NoiseSwell
{
    private const int FILTER_UPDATE_SAMPLES = 16;

    /// <param name="fromHz">Band centre at the start, in Hz.</param>
    /// <param name="toHz">Band centre at the end, in Hz.</param>
    /// <param name="q">Band-pass resonance: higher is a narrower, more whistling band.</param>
    public static void Render(float[] bus, int sampleRate, double startSeconds, double gateSeconds, double attack,
        double release, double fromHz, double toHz, double q, double level, Prng random)
    {
        int start = NoteWriter.StartSample(startSeconds, sampleRate);
        double length = gateSeconds + release;
        int count = NoteWriter.Count(bus, start, length, sampleRate);
        var filter = new Svf();
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / sampleRate;
            if (i % FILTER_UPDATE_SAMPLES == 0)
            {
                double progress = t / length;
                filter.SetCutoff(fromHz * Math.Pow(toHz / fromHz, progress), q, sampleRate);
            }

            double envelope = Envelope.AttackRelease(t, attack, gateSeconds, release);
            bus[start + i] += (float)(filter.BandPass(random.NextSigned()) * envelope * level);
        }
    }
}
