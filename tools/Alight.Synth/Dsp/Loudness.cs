/*
 * Measures how loud a signal sounds as one figure. The signal is weighted by two filters, cut into
 * overlapping blocks, and reduced to one mean square per block; two gating passes then choose
 * which blocks count. Averages are taken over mean squares, and decibels are used only for
 * thresholds and the result.
 */
namespace Alight.Synth.Dsp;

/// <summary>
/// Integrated loudness of a mono signal in LUFS, following ITU-R BS.1770: K-weighting (a +4 dB
/// shelf above ~1.7 kHz and a 38 Hz high-pass), 400 ms blocks overlapping by 75 %, an absolute
/// gate at −70 LUFS and a relative gate 10 LU below the ungated level.
/// </summary>
public static class Loudness
{
    public static double IntegratedLufs(ReadOnlySpan<float> signal, int sampleRate)
    {
        double[] weighted = KWeighted(signal, sampleRate);
        int block = (int)(0.4 * sampleRate);
        int hop = block / 4;
        if (weighted.Length < block)
        {
            // Too short for one full block, so the whole signal is measured without gating; an
            // empty one gives negative infinity.
            return BlockLoudness(MeanSquare(weighted, 0, weighted.Length));
        }

        var blocks = new List<double>();
        // At 48000 Hz a block is 19200 samples and the hop 4800. A tail too short to complete
        // another block is left out.
        for (int start = 0; start + block <= weighted.Length; start += hop)
        {
            blocks.Add(MeanSquare(weighted, start, block));
        }

        double absoluteGated = GatedMean(blocks, -70.0);
        double relativeThreshold = BlockLoudness(absoluteGated) - 10.0;
        // A first pass at -20 sets the threshold to -30. If no block passed, the relative
        // threshold is negative infinity and Max falls back to -70.
        return BlockLoudness(GatedMean(blocks, Math.Max(-70.0, relativeThreshold)));
    }

    private static double[] KWeighted(ReadOnlySpan<float> signal, int sampleRate)
    {
        var shelf = Biquad.HighShelf(1681.974, 0.7071752, 3.99984385, sampleRate);
        var highPass = Biquad.HighPass(38.13547, 0.5003270, sampleRate);
        var weighted = new double[signal.Length];
        for (int i = 0; i < signal.Length; i++)
        {
            weighted[i] = highPass.Process(shelf.Process(signal[i]));
        }

        return weighted;
    }

    private static double MeanSquare(double[] values, int start, int count)
    {
        double sum = 0.0;
        for (int i = start; i < start + count; i++)
        {
            sum += values[i] * values[i];
        }

        return count == 0 ? 0.0 : sum / count;
    }

    private static double GatedMean(List<double> blocks, double thresholdLufs)
    {
        double sum = 0.0;
        int count = 0;
        foreach (double meanSquare in blocks)
        {
            // A silent block measures negative infinity, so it never passes and cannot pull the
            // average down.
            if (BlockLoudness(meanSquare) > thresholdLufs)
            {
                sum += meanSquare;
                count++;
            }
        }

        return count == 0 ? 0.0 : sum / count;
    }

    private static double BlockLoudness(double meanSquare) =>
        meanSquare <= 0.0 ? double.NegativeInfinity : -0.691 + (10.0 * Math.Log10(meanSquare));
}
