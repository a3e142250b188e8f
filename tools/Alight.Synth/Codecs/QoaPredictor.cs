namespace Alight.Synth.Codecs;

/// <summary>
/// The sign-sign LMS predictor QOA runs per channel: it guesses each sample from the last four
/// reconstructed ones and nudges its weights by the sign of each history sample.
/// A value type, so the encoder can try a scale factor on a copy and keep the best copy.
/// </summary>
public struct QoaPredictor
{
    public int History0, History1, History2, History3;
    public int Weight0, Weight1, Weight2, Weight3;

    /// <summary>The state a fresh stream starts from: weights {0, 0, −1, 2} in 2.13 fixed point, silent history.</summary>
    public static QoaPredictor Initial => new()
    {
        Weight2 = -(1 << 13),
        Weight3 = 1 << 14,
    };

    public readonly int Predict()
    {
        int sum = (Weight0 * History0) + (Weight1 * History1) + (Weight2 * History2) + (Weight3 * History3);
        return sum >> 13;
    }

    public void Update(int reconstructed, int dequantised)
    {
        int delta = dequantised >> 4;
        Weight0 += History0 < 0 ? -delta : delta;
        Weight1 += History1 < 0 ? -delta : delta;
        Weight2 += History2 < 0 ? -delta : delta;
        Weight3 += History3 < 0 ? -delta : delta;
        History0 = History1;
        History1 = History2;
        History2 = History3;
        History3 = reconstructed;
    }

    /// <summary>How far the weights have grown; the encoder penalises large weights so the filter cannot run away.</summary>
    public readonly int WeightPenalty()
    {
        int energy = ((Weight0 * Weight0) + (Weight1 * Weight1) + (Weight2 * Weight2) + (Weight3 * Weight3)) >> 18;
        return Math.Max(0, energy - 0x8ff);
    }

    public readonly ulong PackedHistory() => Pack(History0, History1, History2, History3);

    public readonly ulong PackedWeights() => Pack(Weight0, Weight1, Weight2, Weight3);

    public static QoaPredictor Unpack(ulong history, ulong weights) => new()
    {
        History0 = (short)(history >> 48),
        History1 = (short)(history >> 32),
        History2 = (short)(history >> 16),
        History3 = (short)history,
        Weight0 = (short)(weights >> 48),
        Weight1 = (short)(weights >> 32),
        Weight2 = (short)(weights >> 16),
        Weight3 = (short)weights,
    };

    private static ulong Pack(int a, int b, int c, int d) =>
        ((ulong)(ushort)a << 48) | ((ulong)(ushort)b << 32) | ((ulong)(ushort)c << 16) | (ushort)d;
}
