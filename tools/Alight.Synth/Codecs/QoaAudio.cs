namespace Alight.Synth.Codecs;

/// <summary>A decoded QOA stream: interleaved 16-bit samples and their layout.</summary>
public sealed record QoaAudio(short[] Samples, int Channels, int SampleRate)
{
    public int SamplesPerChannel => Samples.Length / Channels;
}
