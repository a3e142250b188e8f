namespace Alight.Synth.Dsp;

/// <summary>
/// Phase-accumulating oscillator. The saw is band-limited with a polynomial step correction, so
/// high pad notes do not alias into whistles.
/// </summary>
public struct Oscillator
{
    private double m_Phase;

    public Oscillator(double startPhase) => m_Phase = startPhase - Math.Floor(startPhase);

    /// <summary>Current phase in [0, 1).</summary>
    public readonly double Phase => m_Phase;

    public double Sine(double increment)
    {
        double value = Math.Sin(2.0 * Math.PI * m_Phase);
        Advance(increment);
        return value;
    }

    public double Saw(double increment)
    {
        double value = (2.0 * m_Phase) - 1.0 - PolyBlep(m_Phase, increment);
        Advance(increment);
        return value;
    }

    /// <summary>Triangle from a sine-free fold of the phase; soft enough not to need correction.</summary>
    public double Triangle(double increment)
    {
        double value = 1.0 - (4.0 * Math.Abs(m_Phase - 0.5));
        Advance(increment);
        return value;
    }

    private void Advance(double increment)
    {
        m_Phase += increment;
        m_Phase -= Math.Floor(m_Phase);
    }

    private static double PolyBlep(double phase, double increment)
    {
        if (phase < increment)
        {
            double t = phase / increment;
            return t + t - (t * t) - 1.0;
        }

        if (phase > 1.0 - increment)
        {
            double t = (phase - 1.0) / increment;
            return (t * t) + t + t + 1.0;
        }

        return 0.0;
    }
}
