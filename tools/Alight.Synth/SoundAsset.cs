namespace Alight.Synth;

/// <summary>One file the synthesiser produces.</summary>
/// <param name="RelativePath">Path under the content folder, e.g. "Sounds/Jump.wav".</param>
/// <param name="SampleRate">Output sample rate, in Hz.</param>
/// <param name="Loops">Whether the game plays it as a loop; loops are never faded at their ends.</param>
/// <param name="PeakDbfs">Peak level of an effect, in dBFS (music is mastered to a loudness instead).</param>
/// <param name="Render">Produces the samples (mono, nominally within ±1).</param>
public sealed record SoundAsset(string RelativePath, AssetFormat Format, int SampleRate, bool Loops, double PeakDbfs, Func<float[]> Render)
{
    public string Name => Path.GetFileNameWithoutExtension(RelativePath);
}
