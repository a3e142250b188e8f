using Alight.Synth.Dsp;
using Alight.Synth.Effects;
using Alight.Synth.Music;

namespace Alight.Synth;

/// <summary>
/// Every sound the game ships, where it goes and how loud it sits. Effect peaks are set against how
/// the game plays them: the chime gets a 1.6× volume boost and so peaks lower, the rolling loop is
/// played at a few percent and so peaks high.
/// </summary>
public static class SoundCatalog
{
    public const int EFFECT_SAMPLE_RATE = 44100;

    public static IReadOnlyList<SoundAsset> All { get; } = Build();

    private static List<SoundAsset> Build()
    {
        var assets = new List<SoundAsset>
        {
            Effect("Jump", -4.0, JumpSound.Render),
            Effect("Lose", -3.0, LoseSound.Render),
            Effect("Highlight", -8.0, HighlightSound.Render),
            Effect("Select", -5.0, SelectSound.Render),
            Effect("Secret", -3.0, SecretSound.Render),
            Effect("BlockFinal", -1.5, BlockFinalSound.Render),
            Effect("Launch", -7.0, LaunchSound.Render),
            new SoundAsset("Sounds/Move.wav", AssetFormat.Wav, EFFECT_SAMPLE_RATE, Loops: true, -1.5,
                () => MoveSound.Render(EFFECT_SAMPLE_RATE)),
        };

        foreach (TrackDefinition track in Tracks.All)
        {
            assets.Add(new SoundAsset($"Music/{track.Name}.qoa", AssetFormat.Qoa, track.SampleRate, Loops: true,
                LoopMaster.CEILING_DBFS, () => LoopMaster.Finish(TrackRenderer.RenderLoop(track), track.SampleRate)));
        }

        return assets;
    }

    private static SoundAsset Effect(string name, double peakDbfs, Func<int, float[]> render) =>
        new($"Sounds/{name}.wav", AssetFormat.Wav, EFFECT_SAMPLE_RATE, Loops: false, peakDbfs, () => render(EFFECT_SAMPLE_RATE));
}
