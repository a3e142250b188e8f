using System.Text.RegularExpressions;
using Alight.Desktop.Audio;
using Alight.Engine.Audio;
using Raylib_cs;
using Xunit.Abstractions;

namespace Alight.Desktop.Tests.Audio;

public sealed partial class RaylibAudioBackendTests
{
    private const int SAMPLE_RATE = 22050;
    private readonly ITestOutputHelper m_Output;

    public RaylibAudioBackendTests(ITestOutputHelper output) => m_Output = output;

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(3f, 0f)]
    public void Engine_pan_maps_to_raylib_where_one_is_left(float enginePan, float raylibPan) =>
        Assert.Equal(raylibPan, RaylibAudioBackend.ToRaylibPan(enginePan), 6);

    /// <summary>
    /// Runs only where ALSA's default device is the null sink (CI), so it never beeps at a developer.
    /// The null sink eats audio far faster than real time; a mixer callback that sleeps for the
    /// length of each buffer paces it, so a voice is still sounding when it is checked.
    /// </summary>
    [Fact]
    public void Voices_sound_on_a_null_device_as_decoded_sounds_aliases_and_streams()
    {
        if (!AlsaDefaultIsNull())
        {
            Note("ALSA's default device is not the null sink; the device test did not run.");
            return;
        }
        string file = Path.Combine(Path.GetTempPath(), "alight-beep-" + Guid.NewGuid().ToString("N") + ".wav");
        File.WriteAllBytes(file, ToneWav(seconds: 1.0));
        var backend = new RaylibAudioBackend();
        try
        {
            if (backend.silent)
            {
                Note("No sound device opened; the backend runs silent, as designed.");
                return;
            }
            PaceMixer(attach: true);
            int clip = backend.LoadClip(file, "Beep", 1f);
            Assert.Equal(clip, backend.LoadClip(file, "Beep", 1f));

            int first = backend.StartVoice(Start(clip, loop: false, pan: -1f));
            int second = backend.StartVoice(Start(clip, loop: false, pan: 1f));
            int looped = backend.StartVoice(Start(clip, loop: true, pan: 0f));
            backend.Update();

            Assert.All(new[] { first, second, looped }, v => Assert.NotEqual(0, v));
            Assert.Equal(3, new HashSet<int> { first, second, looped }.Count);
            Assert.True(backend.IsVoicePlaying(first), "first sound");
            Assert.True(backend.IsVoicePlaying(second), "overlapping alias");
            Assert.True(backend.IsVoicePlaying(looped), "looping stream");

            backend.PauseVoice(looped);
            Assert.False(backend.IsVoicePlaying(looped));
            backend.ResumeVoice(looped);
            backend.SetVoiceMix(looped, 0.5f, 1.5f, 0.25f);
            Assert.True(backend.IsVoicePlaying(looped));

            backend.StopVoice(first);
            backend.StopVoice(looped);
            Assert.False(backend.IsVoicePlaying(first));
            Assert.False(backend.IsVoicePlaying(looped));
            Assert.Equal(1, backend.voiceCount);
        }
        finally
        {
            if (!backend.silent) PaceMixer(attach: false);
            backend.Shutdown();
            File.Delete(file);
        }
        Assert.True(backend.silent);
    }

    private static VoiceStart Start(int clip, bool loop, float pan) =>
        new(clip, "Beep", volume: 0.5f, pitch: 1f, pan, loop, fromSeconds: 0f, oneShot: !loop, at: 0f);

    private void Note(string text)
    {
        m_Output.WriteLine(text);
        Console.WriteLine(text);
    }

    // ---------------------------------------------------------------- the null sink

    private static readonly AudioCallback<float> s_Pacer = Pace;

    /// <summary>Runs on the audio thread with each mixed buffer (interleaved stereo at the device's 48 kHz).</summary>
    private static void Pace(Span<float> buffer) =>
        Thread.Sleep(TimeSpan.FromSeconds(buffer.Length / 2 / 48000.0));

    private static void PaceMixer(bool attach)
    {
        if (attach) Raylib.AttachAudioMixedProcessor(s_Pacer);
        else Raylib.DetachAudioMixedProcessor(s_Pacer);
    }

    /// <summary>Whether the ALSA configuration in force makes the default PCM the null plugin.</summary>
    private static bool AlsaDefaultIsNull()
    {
        string? configPath = Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] candidates = string.IsNullOrEmpty(configPath)
            ? new[] { Path.Combine(home, ".asoundrc"), "/etc/asound.conf" }
            : configPath.Split(':');
        foreach (string path in candidates)
            if (File.Exists(path) && NullDefault().IsMatch(File.ReadAllText(path))) return true;
        return false;
    }

    [GeneratedRegex(@"pcm\.!?default\s*\{[^}]*type\s+null", RegexOptions.Singleline)]
    private static partial Regex NullDefault();

    /// <summary>A mono 16-bit 440 Hz tone.</summary>
    private static byte[] ToneWav(double seconds)
    {
        int frames = (int)(seconds * SAMPLE_RATE);
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + frames * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SAMPLE_RATE);
        w.Write(SAMPLE_RATE * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames * 2);
        for (int i = 0; i < frames; i++)
            w.Write((short)(8000 * Math.Sin(2 * Math.PI * 440 * i / SAMPLE_RATE)));
        w.Flush();
        return stream.ToArray();
    }
}
