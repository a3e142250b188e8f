namespace Alight.Synth.Dsp;

/// <summary>
/// A mono feedback-delay-network reverb: four diffusing all-passes, then eight delay lines mixed by
/// a Hadamard matrix with per-line damping. Linear and time-invariant, which matters: a looped
/// track's tail can be rendered past the loop end and added back onto its start exactly.
/// </summary>
public sealed class FdnReverb
{
    private static readonly double[] LINE_SECONDS = [0.0297, 0.0371, 0.0411, 0.0437, 0.0533, 0.0587, 0.0641, 0.0701];
    private static readonly double[] DIFFUSER_SECONDS = [0.0047, 0.0071, 0.0113, 0.0153];

    private readonly double[][] m_Lines;
    private readonly int[] m_Positions;
    private readonly double[] m_Gains;
    private readonly OnePole[] m_Damping;
    private readonly double[][] m_Diffusers;
    private readonly int[] m_DiffuserPositions;
    private readonly double[] m_PreDelay;
    private int m_PreDelayPosition;
    private readonly double[] m_Mix = new double[8];

    /// <param name="decaySeconds">Time for the tail to fall by 60 dB (RT60), in seconds.</param>
    /// <param name="size">Scales every delay: above 1 sounds like a larger hall.</param>
    /// <param name="dampingHz">Cutoff of the low-pass in each line: lower is a darker, softer tail.</param>
    /// <param name="preDelaySeconds">Gap before the reverb starts, in seconds.</param>
    public FdnReverb(int sampleRate, double decaySeconds, double size, double dampingHz, double preDelaySeconds)
    {
        m_Lines = new double[8][];
        m_Positions = new int[8];
        m_Gains = new double[8];
        m_Damping = new OnePole[8];
        for (int i = 0; i < 8; i++)
        {
            int length = Math.Max(1, (int)(LINE_SECONDS[i] * size * sampleRate));
            m_Lines[i] = new double[length];
            m_Gains[i] = Math.Pow(10.0, -3.0 * length / (decaySeconds * sampleRate));
            m_Damping[i] = new OnePole(dampingHz, sampleRate);
        }

        m_Diffusers = new double[DIFFUSER_SECONDS.Length][];
        m_DiffuserPositions = new int[DIFFUSER_SECONDS.Length];
        for (int i = 0; i < DIFFUSER_SECONDS.Length; i++)
        {
            m_Diffusers[i] = new double[Math.Max(1, (int)(DIFFUSER_SECONDS[i] * size * sampleRate))];
        }

        m_PreDelay = new double[Math.Max(1, (int)(preDelaySeconds * sampleRate))];
    }

    /// <summary>Feeds <paramref name="input"/> through and returns the wet signal only.</summary>
    public float[] Process(float[] input)
    {
        var output = new float[input.Length];
        for (int n = 0; n < input.Length; n++)
        {
            output[n] = (float)Tick(input[n]);
        }

        return output;
    }

    private double Tick(double input)
    {
        double delayed = m_PreDelay[m_PreDelayPosition];
        m_PreDelay[m_PreDelayPosition] = input;
        m_PreDelayPosition = (m_PreDelayPosition + 1) % m_PreDelay.Length;

        double diffused = Diffuse(delayed);
        double output = 0.0;
        for (int i = 0; i < 8; i++)
        {
            double value = m_Lines[i][m_Positions[i]];
            m_Mix[i] = m_Damping[i].Process(value) * m_Gains[i];
            output += (i & 1) == 0 ? value : -value;
        }

        Hadamard8(m_Mix);
        for (int i = 0; i < 8; i++)
        {
            m_Lines[i][m_Positions[i]] = m_Mix[i] + diffused;
            m_Positions[i] = (m_Positions[i] + 1) % m_Lines[i].Length;
        }

        return output * 0.35;
    }

    private double Diffuse(double input)
    {
        const double GAIN = 0.6;
        double signal = input;
        for (int i = 0; i < m_Diffusers.Length; i++)
        {
            double[] line = m_Diffusers[i];
            int position = m_DiffuserPositions[i];
            double stored = line[position];
            double written = signal + (GAIN * stored);
            line[position] = written;
            signal = stored - (GAIN * written);
            m_DiffuserPositions[i] = (position + 1) % line.Length;
        }

        return signal;
    }

    /// <summary>Orthonormal 8×8 Hadamard mix in place: energy-preserving, so decay is set by the line gains alone.</summary>
    private static void Hadamard8(double[] v)
    {
        for (int width = 1; width < 8; width <<= 1)
        {
            for (int i = 0; i < 8; i += width << 1)
            {
                for (int j = i; j < i + width; j++)
                {
                    double a = v[j];
                    double b = v[j + width];
                    v[j] = a + b;
                    v[j + width] = a - b;
                }
            }
        }

        double scale = 1.0 / Math.Sqrt(8.0);
        for (int i = 0; i < 8; i++)
        {
            v[i] *= scale;
        }
    }
}
