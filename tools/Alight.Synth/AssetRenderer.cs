/*
 * Takes a sound asset from synthesis to encoded bytes, paired with the samples those bytes stand
 * for. WAV effects are filtered, faded and levelled in place before conversion to 16-bit, while
 * other formats skip that finishing and go through the QOA encoder.
 */
using Alight.Synth.Codecs;
using Alight.Synth.Dsp;

namespace Alight.Synth;

/// <summary>Renders, finishes and encodes one asset.</summary>
public static class AssetRenderer
{
    /// <summary>Length of the fade that guarantees a one-shot starts and ends on silence, in seconds.</summary>
    private const double EDGE_FADE_SECONDS = 0.004;

    public static RenderedAsset Render(SoundAsset asset)
    {
        float[] samples = asset.Render();
        if (asset.Format == AssetFormat.Wav)
        {
            FinishEffect(samples, asset);
        }

        short[] pcm = AudioBuffer.ToPcm16(samples);
        return asset.Format switch
        {
            AssetFormat.Wav => new RenderedAsset(asset, WavFile.Encode(pcm, 1, asset.SampleRate), AudioBuffer.FromPcm16(pcm)),
            _ => EncodeQoa(asset, pcm),
        };
    }

    private static RenderedAsset EncodeQoa(SoundAsset asset, short[] pcm)
    {
        byte[] bytes = QoaEncoder.Encode(pcm, 1, asset.SampleRate, looping: asset.Loops);
        // Decodes the bytes just written, so the returned samples include the codec's loss.
        return new RenderedAsset(asset, bytes, AudioBuffer.FromPcm16(QoaDecoder.Decode(bytes).Samples));
    }

    private static void FinishEffect(float[] samples, SoundAsset asset)
    {
        // Loops skip the filter and fades: fading the ends would leave a dip at every pass.
        if (!asset.Loops)
        {
            var highPass = Biquad.HighPass(25.0, 0.7071, asset.SampleRate);
            highPass.ProcessInPlace(samples);
            FadeIn(samples, (int)(EDGE_FADE_SECONDS * asset.SampleRate));
            AudioBuffer.FadeOut(samples, (int)(EDGE_FADE_SECONDS * 4 * asset.SampleRate));
        }

        // Measured last, since filtering and fading change the peak. Silence is left alone,
        // avoiding a division by zero.
        double peak = AudioBuffer.Peak(samples);
        if (peak > 0.0)
        {
            AudioBuffer.Scale(samples, AudioBuffer.FromDecibels(asset.PeakDbfs) / peak);
        }
    }

    private static void FadeIn(float[] samples, int count)
    {
        for (int i = 0; i < Math.Min(count, samples.Length); i++)
        {
            samples[i] = (float)(samples[i] * Envelope.SmoothStep((double)i / count));
        }
    }
}
