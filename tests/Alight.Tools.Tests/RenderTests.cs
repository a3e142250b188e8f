using Alight.Synth;
using Alight.Synth.Codecs;
using Alight.Synth.Dsp;
using Alight.Synth.Music;

namespace Alight.Tools.Tests;

public class RenderTests
{
    /// <summary>Eight seconds with every part playing: the whole music path, quick to render.</summary>
    private static readonly TrackDefinition s_ShortTrack = Tracks.Levels with
    {
        Name = "Short",
        Bpm = 120,
        Progression = [ChordStep.Of(1, "A1 E2", "A2 E3 G#3 B3 C#4", "A3 E4 G#4 B4 C#5 E5"), ChordStep.Of(1, "D2 A2", "D3 A3 C#4 E4 F#4", "D4 A4 C#5 E5 F#5")],
        Sections = [new Section(2, Layers.Pad | Layers.Bass | Layers.Air | Layers.Arp | Layers.Melody), new Section(2, Layers.Pad | Layers.BassPulse | Layers.Bass | Layers.Arp | Layers.ArpFast | Layers.Melody)],
    };

    public static TheoryData<string> Effects()
    {
        var names = new TheoryData<string>();
        foreach (SoundAsset asset in SoundCatalog.All)
        {
            if (asset.Format == AssetFormat.Wav)
            {
                names.Add(asset.Name);
            }
        }

        return names;
    }

    public static TheoryData<string> Music()
    {
        var names = new TheoryData<string>();
        foreach (TrackDefinition track in Tracks.All)
        {
            names.Add(track.Name);
        }

        return names;
    }

    [Fact]
    public void Music_renders_to_identical_bytes_every_time()
    {
        byte[] first = RenderShortTrack();
        byte[] second = RenderShortTrack();

        Assert.Equal(first, second);
    }

    /// <summary>
    /// The effects are committed; rendering them again must give the same bytes, or the synthesiser
    /// changed without the content being regenerated.
    /// </summary>
    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_render_identically_and_match_the_shipped_files(string name)
    {
        SoundAsset asset = SoundCatalog.All.Single(a => a.Name == name);

        byte[] first = AssetRenderer.Render(asset).FileBytes;
        byte[] second = AssetRenderer.Render(asset).FileBytes;

        Assert.Equal(first, second);
        Assert.True(first.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(TestSignals.ContentFolder(), asset.RelativePath))),
            $"{asset.RelativePath} is out of date: run the synthesiser to regenerate the content.");
    }

    [Fact]
    public void Rendered_loop_seam_is_as_smooth_as_the_music_around_it()
    {
        float[] loop = LoopMaster.Finish(TrackRenderer.RenderLoop(s_ShortTrack), s_ShortTrack.SampleRate);

        Assert.Equal(s_ShortTrack.LoopSamples, loop.Length);
        AssertSeamless(loop);
    }

    /// <summary>What the game streams: the committed file, decoded, must also flow from its end into its start.</summary>
    [Theory]
    [MemberData(nameof(Music))]
    public void Shipped_track_is_one_whole_loop_with_a_smooth_seam(string name)
    {
        TrackDefinition track = Tracks.All.Single(t => t.Name == name);
        string path = Path.Combine(TestSignals.ContentFolder(), "Music", track.Name + ".qoa");

        QoaAudio audio = QoaDecoder.Decode(File.ReadAllBytes(path));

        Assert.Equal((1, track.SampleRate, track.LoopSamples), (audio.Channels, audio.SampleRate, audio.SamplesPerChannel));
        Assert.InRange(track.LoopSeconds, 60.0, 120.0);
        AssertSeamless(AudioBuffer.FromPcm16(audio.Samples));
    }

    [Fact]
    public void Move_loop_seam_is_as_smooth_as_the_sound_around_it()
    {
        float[] loop = AssetRenderer.Render(SoundCatalog.All.Single(a => a.Name == "Move")).Samples;

        AssertSeamless(loop);
    }

    private static byte[] RenderShortTrack()
    {
        float[] loop = LoopMaster.Finish(TrackRenderer.RenderLoop(s_ShortTrack), s_ShortTrack.SampleRate);
        return QoaEncoder.Encode(AudioBuffer.ToPcm16(loop), 1, s_ShortTrack.SampleRate);
    }

    /// <summary>
    /// Across the seam (last sample → first sample) the step and the change of slope must be no
    /// bigger than all but the rarest ones inside the loop. A tail that was not wrapped round, or a
    /// loop cut at the wrong length, makes a step as big as the music itself, far beyond these.
    /// </summary>
    private static void AssertSeamless(float[] loop)
    {
        int n = loop.Length;
        var steps = new double[n - 1];
        var bends = new double[n - 2];
        for (int i = 1; i < n; i++)
        {
            steps[i - 1] = Math.Abs(loop[i] - loop[i - 1]);
            if (i >= 2)
            {
                bends[i - 2] = Math.Abs(loop[i] - (2 * loop[i - 1]) + loop[i - 2]);
            }
        }

        double seamStep = Math.Abs(loop[0] - loop[n - 1]);
        double seamBend = Math.Max(Math.Abs(loop[0] - (2 * loop[n - 1]) + loop[n - 2]), Math.Abs(loop[1] - (2 * loop[0]) + loop[n - 1]));
        double stepLimit = Percentile(steps, 0.999);
        double bendLimit = Percentile(bends, 0.999);
        Assert.True(seamStep <= stepLimit, $"step across the seam {seamStep:F5}, 99.9th percentile inside {stepLimit:F5}");
        Assert.True(seamBend <= bendLimit, $"slope change across the seam {seamBend:F5}, 99.9th percentile inside {bendLimit:F5}");
    }

    private static double Percentile(double[] values, double fraction)
    {
        Array.Sort(values);
        return values[(int)(fraction * (values.Length - 1))];
    }
}
