namespace Alight.Synth;

/// <summary>A finished asset: the file's bytes and the samples they hold.</summary>
/// <param name="Samples">What a player will hear: for QOA, the decoded stream, not the encoder's input.</param>
public sealed record RenderedAsset(SoundAsset Asset, byte[] FileBytes, float[] Samples)
{
    public double Seconds => (double)Samples.Length / Asset.SampleRate;
}
