namespace Alight.Synth;

/// <summary>How an asset is stored: effects as plain WAV, music as QOA to keep the repository small.</summary>
public enum AssetFormat
{
    Wav,
    Qoa,
}
