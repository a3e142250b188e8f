using Alight.Synth.Dsp;
using Alight.Synth.Instruments;

namespace Alight.Synth.Effects;

/// <summary>
/// The chord that closes a streak of lit letters: an E major add-nine bell chord, gently strummed
/// upwards an octave above the chime's home note, with a high sparkle on top. It lands where the
/// rising chimes were heading.
/// </summary>
public static class BlockFinalSound
{
    public const double SECONDS = 1.5;

    public static float[] Render(int sampleRate)
    {
        var buffer = new float[(int)(SECONDS * sampleRate)];
        (double Midi, double Level)[] chord = [(64, 0.5), (71, 0.45), (76, 0.55), (80, 0.45), (83, 0.4), (88, 0.35)];
        for (int i = 0; i < chord.Length; i++)
        {
            double start = i * 0.028;
            Bell.Render(buffer, sampleRate, start, chord[i].Midi, chord[i].Level * 0.3, 0.45, 1.3);
            Pluck.Render(buffer, sampleRate, start, chord[i].Midi, chord[i].Level * 0.2, 0.35, 0.6);
        }

        Bell.Render(buffer, sampleRate, 0.2, 90, 0.06, 0.25, 0.8); // F#7 sparkle
        Bell.Render(buffer, sampleRate, 0.26, 95, 0.05, 0.2, 0.8); // B7
        AudioBuffer.FadeOut(buffer, (int)(0.4 * sampleRate));
        return buffer;
    }
}
