using Alight.Synth.Dsp;

namespace Alight.Synth.Effects;

/// <summary>
/// A soft upward "fwip": a round tone gliding up a little over an octave, with a breath of noise
/// whose band sweeps up with it. Quiet at both ends, no click at take-off.
/// </summary>
public static class JumpSound
{
    public const double SECONDS = 0.25;

    public static float[] Render(int sampleRate)
    {
        var buffer = new float[(int)(SECONDS * sampleRate)];
        Tone.AddGlide(buffer, sampleRate, 0.0, SECONDS, 290.0, 680.0, 0.5,
            t => Envelope.Strike(t, 0.012, 0.07, SECONDS, 0.05), secondHarmonic: 0.15);
        AddBreath(buffer, sampleRate);
        return buffer;
    }

    private static void AddBreath(float[] buffer, int sampleRate)
    {
        var random = new Prng(0x4A554D50UL);
        // Two band-passes in a row: a breath, not a hiss.
        var first = new Svf();
        var second = new Svf();
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / sampleRate;
            if (i % 16 == 0)
            {
                double centre = 900.0 * Math.Pow(4.0, t / SECONDS);
                first.SetCutoff(centre, 1.2, sampleRate);
                second.SetCutoff(centre, 1.2, sampleRate);
            }

            double envelope = Envelope.Strike(t, 0.03, 0.06, SECONDS, 0.06);
            buffer[i] += (float)(second.BandPass(first.BandPass(random.NextSigned())) * envelope * 0.3);
        }
    }
}
