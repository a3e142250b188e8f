namespace Alight.Synth.Dsp;

/// <summary>Envelope shapes as pure functions of time, so a note's loudness never depends on render order.</summary>
public static class Envelope
{
    /// <summary>
    /// Attack, hold at 1 until <paramref name="gateSeconds"/>, then release. Attack and release use
    /// raised-cosine curves, which start and end with zero slope: no clicks at either end.
    /// </summary>
    public static double AttackRelease(double t, double attack, double gateSeconds, double release)
    {
        if (t < 0.0)
        {
            return 0.0;
        }

        double rise = t < attack ? SmoothStep(t / attack) : 1.0;
        if (t <= gateSeconds)
        {
            return rise;
        }

        double fall = t - gateSeconds;
        return fall >= release ? 0.0 : rise * (1.0 - SmoothStep(fall / release));
    }

    /// <summary>
    /// A struck sound: a short smooth attack, then exponential decay with time constant
    /// <paramref name="decay"/>; the last <paramref name="fadeTail"/> seconds before <paramref name="length"/>
    /// fade to exact zero so the note can be cut there.
    /// </summary>
    public static double Strike(double t, double attack, double decay, double length, double fadeTail)
    {
        if (t < 0.0 || t >= length)
        {
            return 0.0;
        }

        double rise = t < attack ? SmoothStep(t / attack) : 1.0;
        double level = rise * Math.Exp(-t / decay);
        double untilEnd = length - t;
        return untilEnd < fadeTail ? level * SmoothStep(untilEnd / fadeTail) : level;
    }

    /// <summary>Raised cosine from 0 to 1 over [0, 1].</summary>
    public static double SmoothStep(double x)
    {
        double clamped = Math.Clamp(x, 0.0, 1.0);
        return 0.5 - (0.5 * Math.Cos(Math.PI * clamped));
    }

    /// <summary>Decay time constant that brings a level down by <paramref name="decibels"/> in <paramref name="seconds"/>.</summary>
    public static double TimeConstantFor(double seconds, double decibels) => seconds / (decibels / 20.0 * Math.Log(10.0));
}
