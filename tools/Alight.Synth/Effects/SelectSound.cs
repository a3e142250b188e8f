using Alight.Synth.Instruments;

namespace Alight.Synth.Effects;

/// <summary>Menu confirm: two quick rising plucks, B5 then E6 — a small "yes".</summary>
public static class SelectSound
{
    public const double SECONDS = 0.2;

    public static float[] Render(int sampleRate)
    {
        var buffer = new float[(int)(SECONDS * sampleRate)];
        Pluck.Render(buffer, sampleRate, 0.0, 83, 0.4, 0.045, 0.5);
        Pluck.Render(buffer, sampleRate, 0.055, 88, 0.5, 0.06, 0.5);
        return buffer;
    }
}
