namespace Alight.Synth.Effects;

/// <summary>Menu hover: a tiny soft tick on E6, gone before the next one can pile up.</summary>
public static class HighlightSound
{
    public const double SECONDS = 0.08;

    public static float[] Render(int sampleRate)
    {
        var buffer = new float[(int)(SECONDS * sampleRate)];
        Tone.AddStruck(buffer, sampleRate, 0.0, 1318.5, 0.6, 0.001, 0.016);
        Tone.AddStruck(buffer, sampleRate, 0.0, 2637.0, 0.18, 0.0008, 0.007);
        return buffer;
    }
}
