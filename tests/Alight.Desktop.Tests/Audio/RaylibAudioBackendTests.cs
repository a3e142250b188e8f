using System.Text.RegularExpressions;
using Alight.Desktop.Audio;
using Alight.Engine.Audio;

namespace Alight.Desktop.Tests.Audio;

[Collection(OneWindow.NAME)]
public sealed partial class RaylibAudioBackendTests
{
    private const int SAMPLE_RATE = 22050;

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
    /// The null sink eats audio thousands of times faster than real time, so whether a one-second
    /// sound still reads as playing at some moment says nothing. Instead a probe on the mixed output
    /// listens for each voice: the test waits, with a bound far beyond any healthy machine, until
    /// the probe has heard it on the channel its pan sends it to. Nothing relies on the wall clock
    /// being short, and the probe never blocks the mixer.
    /// </summary>
    [SkippableFact]
    public void Voices_sound_on_a_null_device_as_decoded_sounds_aliases_and_streams()
    {
        Skip.IfNot(AlsaDefaultIsNull(), "ALSA's default device is not the null sink; the device test runs under CI's null sink only.");
        string file = Path.Combine(Path.GetTempPath(), "alight-beep-" + Guid.NewGuid().ToString("N") + ".wav");
        File.WriteAllBytes(file, ToneWav(seconds: 1.0));
        var backend = new RaylibAudioBackend();
        bool probing = false;
        try
        {
            Skip.If(backend.silent, "No sound device opened on the null sink; the backend runs silent, as designed.");
            MixProbe.Attach();
            probing = true;
            int clip = backend.LoadClip(file, "Beep", 1f);
            Assert.Equal(clip, backend.LoadClip(file, "Beep", 1f));

            MixProbe.Reset(backend);
            int first = backend.StartVoice(Start(clip, loop: false, pan: -1f));
            Assert.NotEqual(0, first);
            Assert.True(MixProbe.WaitToHear(backend, left: true, right: false), "decoded sound heard on the left");
            Assert.Equal(0f, MixProbe.rightPeak);

            MixProbe.Reset(backend);
            int second = backend.StartVoice(Start(clip, loop: false, pan: 1f));
            Assert.NotEqual(0, second);
            Assert.True(MixProbe.WaitToHear(backend, left: false, right: true), "overlapping alias heard on the right");

            backend.StopVoice(first);
            backend.StopVoice(second);
            Assert.False(backend.IsVoicePlaying(first));
            MixProbe.Reset(backend);
            int looped = backend.StartVoice(Start(clip, loop: true, pan: 0f));
            Assert.Equal(3, new HashSet<int> { first, second, looped }.Count);
            Assert.True(MixProbe.WaitToHear(backend, left: true, right: true), "looping stream heard on both sides");

            // A looping stream never ends by itself, so its state below does not race the device.
            Assert.True(backend.IsVoicePlaying(looped), "looping stream");
            backend.PauseVoice(looped);
            Assert.False(backend.IsVoicePlaying(looped));
            backend.ResumeVoice(looped);
            backend.SetVoiceMix(looped, 0.5f, 1.5f, 0.25f);
            Assert.True(backend.IsVoicePlaying(looped));
            backend.StopVoice(looped);
            Assert.False(backend.IsVoicePlaying(looped));
            Assert.Equal(0, backend.voiceCount);
        }
        finally
        {
            if (probing) MixProbe.Detach();
            backend.Shutdown();
            File.Delete(file);
        }
        Assert.True(backend.silent);
    }

    private static VoiceStart Start(int clip, bool loop, float pan) =>
        new(clip, "Beep", volume: 0.5f, pitch: 1f, pan, loop, fromSeconds: 0f, oneShot: !loop, at: 0f);

    // ---------------------------------------------------------------- the null sink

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
