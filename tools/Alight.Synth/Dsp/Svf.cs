namespace Alight.Synth.Dsp;

/// <summary>
/// Topology-preserving state-variable filter (trapezoidal integration). Its cutoff can move every
/// few samples without clicks or blow-ups, which the pads' slow filter swells need.
/// </summary>
public struct Svf
{
    private double m_Ic1, m_Ic2;
    private double m_G, m_K, m_A1, m_A2, m_A3;

    public void SetCutoff(double cutoffHz, double q, double sampleRate)
    {
        double limited = Math.Clamp(cutoffHz, 10.0, sampleRate * 0.45);
        m_G = Math.Tan(Math.PI * limited / sampleRate);
        m_K = 1.0 / q;
        m_A1 = 1.0 / (1.0 + (m_G * (m_G + m_K)));
        m_A2 = m_G * m_A1;
        m_A3 = m_G * m_A2;
    }

    /// <summary>Runs one sample and returns the low-pass output.</summary>
    public double LowPass(double input)
    {
        Tick(input, out _, out double low);
        return low;
    }

    /// <summary>Runs one sample and returns the band-pass output.</summary>
    public double BandPass(double input)
    {
        Tick(input, out double band, out _);
        return band;
    }

    /// <summary>Runs one sample and returns the high-pass output.</summary>
    public double HighPass(double input)
    {
        Tick(input, out double band, out double low);
        return input - (m_K * band) - low;
    }

    private void Tick(double input, out double band, out double low)
    {
        double v3 = input - m_Ic2;
        band = (m_A1 * m_Ic1) + (m_A2 * v3);
        low = m_Ic2 + (m_A2 * m_Ic1) + (m_A3 * v3);
        m_Ic1 = (2.0 * band) - m_Ic1;
        m_Ic2 = (2.0 * low) - m_Ic2;
    }
}
