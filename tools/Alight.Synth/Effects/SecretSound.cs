using Alight.Synth.Dsp;
using Alight.Synth.Instruments;

namespace Alight.Synth.Effects;

/// <summary>
/// Found the secret: a quick sparkling run up an E major pentatonic over two octaves, each note a
/// small bell, with a short echo trailing behind like starlight.
/// </summary>
public static class SecretSound
{
    public const double SECONDS = 1.2;
    private const double NOTE_GAP_SECONDS = 0.065;

    public static float[] Render(int sampleRate)
    {
        var dry = new float[(int)(SECONDS * sampleRate)];
        int[] run = [76, 78, 80, 83, 85, 88, 90, 92, 95]; // E5 F#5 G#5 B5 C#6 E6 F#6 G#6 B6
        for (int i = 0; i < run.Length; i++)
        {
            double level = 0.16 * (0.75 + (0.25 * i / (run.Length - 1)));
            Bell.Render(dry, sampleRate, i * NOTE_GAP_SECONDS, run[i], level, 0.22, 1.1);
        }

        Bell.Render(dry, sampleRate, run.Length * NOTE_GAP_SECONDS, 88, 0.14, 0.35, 0.9);
        float[] echo = FeedbackDelay.Process(dry, sampleRate, 0.105, 0.38, 5000.0);
        AudioBuffer.AddInto(dry, echo, 0.45);
        AudioBuffer.FadeOut(dry, (int)(0.35 * sampleRate));
        return dry;
    }
}
