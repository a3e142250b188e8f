namespace Alight.Synth.Effects;

/// <summary>
/// The chime of a letter lighting up: a clean mallet-on-glass tone on E5. Mostly harmonic
/// partials, so it stays sweet when the game raises its pitch through a streak (up to about ×1.77);
/// only a very short inharmonic tick marks the strike.
/// </summary>
public static class LaunchSound
{
    public const double SECONDS = 0.6;
    private const double FUNDAMENTAL_HZ = 659.255; // E5

    public static float[] Render(int sampleRate)
    {
        var buffer = new float[(int)(SECONDS * sampleRate)];
        (double Ratio, double Level, double Decay)[] partials =
        [
            (1.0, 1.0, 0.17),
            (2.0, 0.32, 0.09),
            (3.0, 0.1, 0.05),
            (4.16, 0.16, 0.012),
        ];
        foreach (var (ratio, level, decay) in partials)
        {
            Tone.AddStruck(buffer, sampleRate, 0.0, FUNDAMENTAL_HZ * ratio, level, 0.0015, decay);
        }

        return buffer;
    }
}
