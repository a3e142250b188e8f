/*
 * Filters a signal sample by sample with a second-order recursive filter. A static factory turns
 * frequency, Q and sample rate into coefficients, and Process applies them to the current input
 * and the last two inputs and outputs. That history lives in a mutable struct, so each signal
 * needs its own instance, fed in order, and a copy carries on separately.
 */
namespace Alight.Synth.Dsp;

/// <summary>Direct-form biquad with the usual cookbook designs; used where the cutoff stays put.</summary>
public struct Biquad
{
    private double m_B0, m_B1, m_B2, m_A1, m_A2;
    private double m_X1, m_X2, m_Y1, m_Y2;

    public static Biquad HighPass(double cutoffHz, double q, double sampleRate)
    {
        double w = 2.0 * Math.PI * cutoffHz / sampleRate;
        double alpha = Math.Sin(w) / (2.0 * q);
        double cos = Math.Cos(w);
        return Normalised((1.0 + cos) / 2.0, -(1.0 + cos), (1.0 + cos) / 2.0, 1.0 + alpha, -2.0 * cos, 1.0 - alpha);
    }

    public static Biquad LowPass(double cutoffHz, double q, double sampleRate)
    {
        double w = 2.0 * Math.PI * cutoffHz / sampleRate;
        double alpha = Math.Sin(w) / (2.0 * q);
        double cos = Math.Cos(w);
        return Normalised((1.0 - cos) / 2.0, 1.0 - cos, (1.0 - cos) / 2.0, 1.0 + alpha, -2.0 * cos, 1.0 - alpha);
    }

    public static Biquad HighShelf(double cornerHz, double q, double gainDb, double sampleRate)
    {
        // The divisor is 40, not 20, because this is the square root of the shelf's linear gain: 6
        // dB gives about 1.413, and the highs end up near 1.413 * 1.413 = 1.995.
        double a = Math.Pow(10.0, gainDb / 40.0);
        double w = 2.0 * Math.PI * cornerHz / sampleRate;
        double alpha = Math.Sin(w) / (2.0 * q);
        double cos = Math.Cos(w);
        double root = 2.0 * Math.Sqrt(a) * alpha;
        return Normalised(
            a * ((a + 1.0) + ((a - 1.0) * cos) + root),
            -2.0 * a * ((a - 1.0) + ((a + 1.0) * cos)),
            a * ((a + 1.0) + ((a - 1.0) * cos) - root),
            (a + 1.0) - ((a - 1.0) * cos) + root,
            2.0 * ((a - 1.0) - ((a + 1.0) * cos)),
            (a + 1.0) - ((a - 1.0) * cos) - root);
    }

    public double Process(double x)
    {
        double y = (m_B0 * x) + (m_B1 * m_X1) + (m_B2 * m_X2) - (m_A1 * m_Y1) - (m_A2 * m_Y2);
        // The older slot is filled first; the other order would lose the previous input before it
        // moved down.
        m_X2 = m_X1;
        m_X1 = x;
        m_Y2 = m_Y1;
        m_Y1 = y;
        return y;
    }

    public void ProcessInPlace(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (float)Process(buffer[i]);
        }
    }

    /// <summary>
    /// Dividing by a0 makes the leading feedback coefficient 1, so Process needs no division per
    /// sample.
    /// </summary>
    private static Biquad Normalised(double b0, double b1, double b2, double a0, double a1, double a2) => new()
    {
        m_B0 = b0 / a0,
        m_B1 = b1 / a0,
        m_B2 = b2 / a0,
        m_A1 = a1 / a0,
        m_A2 = a2 / a0,
    };
}
