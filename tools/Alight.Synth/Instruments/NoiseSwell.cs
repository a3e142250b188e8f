using Alight.Synth.Dsp;

namespace Alight.Synth.Instruments;

/// <summary>
/// Air: seeded noise through two band-passes in a row (steep skirts, so it breathes rather than
/// hisses) whose centre glides across the note, swelling in and out. The night-wind texture.
/// </summary>
public static class NoiseSwell
{
    private const int FILTER_UPDATE_SAMPLES = 16;

    /// <param name="fromHz">Band centre at the start, in Hz.</param>
    /// <param name="toHz">Band centre at the end, in Hz.</param>
    /// <param name="q">Resonance of each band-pass: higher is a narrower, more whistling band.</param>
    public static void Render(float[] bus, int sampleRate, double startSeconds, double gateSeconds, double attack,
        double release, double fromHz, double toHz, double q, double level, Prng random)
    {
        int start = NoteWriter.StartSample(startSeconds, sampleRate);
        double length = gateSeconds + release;
        int count = NoteWriter.Count(bus, start, length, sampleRate);
        var first = new Svf();
        var second = new Svf();
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / sampleRate;
            if (i % FILTER_UPDATE_SAMPLES == 0)
            {
                double progress = t / length;
                double centre = fromHz * Math.Pow(toHz / fromHz, progress);
                first.SetCutoff(centre, q, sampleRate);
                second.SetCutoff(centre, q, sampleRate);
            }

            double envelope = Envelope.AttackRelease(t, attack, gateSeconds, release);
            bus[start + i] += (float)(second.BandPass(first.BandPass(random.NextSigned())) * envelope * level);
        }
    }
}
