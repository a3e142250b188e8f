namespace Alight.Synth.Dsp;

/// <summary>One-pole low-pass: the gentle damping inside reverb and delay feedback loops.</summary>
public struct OnePole
{
    private double m_Coefficient;
    private double m_State;

    public OnePole(double cutoffHz, double sampleRate)
    {
        m_Coefficient = 1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / sampleRate);
        m_State = 0.0;
    }

    public double Process(double input)
    {
        m_State += m_Coefficient * (input - m_State);
        return m_State;
    }
}
