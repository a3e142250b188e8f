using Alight.Synth.Dsp;

namespace Alight.Tools.Tests;

/// <summary>Signals and places the tests share.</summary>
internal static class TestSignals
{
    /// <summary>Two tones, a sweep and some noise: enough movement to make the codec's predictor work for a living.</summary>
    public static short[] Music(int samples, int channels, ulong seed)
    {
        var random = new Prng(seed);
        var pcm = new short[samples * channels];
        for (int i = 0; i < samples; i++)
        {
            double t = i / 32000.0;
            for (int c = 0; c < channels; c++)
            {
                double value = (0.4 * Math.Sin(2 * Math.PI * (220 + (c * 110)) * t))
                    + (0.2 * Math.Sin(2 * Math.PI * (500 + (3000 * t)) * t))
                    + (0.01 * random.NextSigned());
                pcm[(i * channels) + c] = (short)Math.Round(value * 32767);
            }
        }

        return pcm;
    }

    /// <summary>The repository's shipped content folder, found by walking up from the test binaries.</summary>
    public static string ContentFolder()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !Directory.Exists(Path.Combine(directory.FullName, "src", "Alight.Game", "Content")))
        {
            directory = directory.Parent;
        }

        return directory is null
            ? throw new DirectoryNotFoundException("No src/Alight.Game/Content above " + AppContext.BaseDirectory)
            : Path.Combine(directory.FullName, "src", "Alight.Game", "Content");
    }
}
