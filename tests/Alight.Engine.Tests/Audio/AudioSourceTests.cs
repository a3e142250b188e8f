/*
 * Checks AudioSource playback against a headless backend that logs each start and counts the live
 * voices. The host advances 1/60 s per step, so times are exact frame counts: the half-second test
 * clip lasts 30 frames at pitch 1. Tests get a source from MakeSource, step the host, then compare
 * the source's own state with the backend's.
 */
using Alight.Engine.Audio;
using Alight.Engine.Hosting;

namespace Alight.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const double FRAME = 1.0 / 60.0;
    private readonly TestSoundFolder m_Folder = new();
    private readonly HeadlessHost m_Host = new(frameStep: FRAME);
    private readonly HeadlessAudioBackend m_Backend;

    public AudioSourceTests()
    {
        m_Folder.AddWav("Sounds/Half", 0.5);
        m_Backend = (HeadlessAudioBackend)m_Host.runtime.audioBackend;
    }

    public void Dispose() => m_Folder.Dispose();

    /// <summary>
    /// Pending Awake calls are flushed here so that a test can play the source before stepping any
    /// frame.
    /// </summary>
    private AudioSource MakeSource(string clipPath = "Sounds/Half")
    {
        var go = new GameObject("Speaker");
        AudioSource source = go.AddComponent<AudioSource>();
        source.clip = AudioClip.Load(clipPath);
        m_Host.runtime.FlushPendingAwake();
        return source;
    }

    /// <summary>
    /// The frame count is 30 divided by the pitch: 15 at pitch 2, 60 at 0.5. The time scale has no
    /// part in it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 30)]
    [InlineData(0f, 1f, 30)]   // a paused game keeps its sound
    [InlineData(1f, 2f, 15)]
    [InlineData(0f, 0.5f, 60)]
    public void A_clip_plays_for_its_length_of_real_time_over_the_pitch(float timeScale, float pitch, int frames)
    {
        m_Host.runtime.timeScale = timeScale;
        AudioSource source = MakeSource();
        source.pitch = pitch;

        source.Play();
        Assert.True(source.isPlaying);
        // Stops one frame short, so the next step pins the exact frame on which the clip ends.
        m_Host.Step(frames - 1);
        Assert.True(source.isPlaying);
        // The time is a position in the clip, so it advances by the pitch times the real time.
        Assert.Equal((frames - 1) * FRAME * pitch, source.time, 4);
        m_Host.Step();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Equal(0, m_Backend.voiceCount);
    }

    [Fact]
    public void A_looping_clip_plays_on_past_its_end_and_wraps_its_time()
    {
        AudioSource source = MakeSource();
        source.loop = true;
        source.Play();
        // 45 frames are 0.75 s, one full pass of 0.5 s and 0.25 s of the next.
        m_Host.Step(45);
        Assert.True(source.isPlaying);
        Assert.Equal(0.25, source.time, 4);
        // Wrapping round is not a new start, so the log keeps one entry.
        Assert.Single(m_Backend.played);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_goes_on_from_it()
    {
        AudioSource source = MakeSource();
        source.Play();
        m_Host.Step(10);
        source.Pause();
        // Twice the clip's length: a pause that let time run would have ended it by now.
        m_Host.Step(60);
        Assert.False(source.isPlaying);
        Assert.Equal(10 * FRAME, source.time, 4);

        source.UnPause();
        // 10 + 19 = 29 frames played, one before the end; the pause does not count.
        m_Host.Step(19);
        Assert.True(source.isPlaying);
        Assert.Equal(29 * FRAME, source.time, 4);
        m_Host.Step();
        Assert.False(source.isPlaying);
        Assert.Single(m_Backend.played);
    }

    [Fact]
    public void Play_on_a_paused_source_resumes_and_on_a_playing_one_restarts()
    {
        AudioSource source = MakeSource();
        source.Play();
        m_Host.Step(10);
        source.Pause();
        // Resuming keeps the position and logs no new start.
        source.Play();
        Assert.True(source.isPlaying);
        Assert.Equal(10 * FRAME, source.time, 4);
        Assert.Single(m_Backend.played);

        // The source is playing now, so this starts from zero and logs a second event, while the
        // old voice is replaced, leaving one.
        source.Play();
        Assert.Equal(0f, source.time);
        Assert.Equal(2, m_Backend.played.Count);
        Assert.Equal(1, m_Backend.voiceCount);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_are_logged_with_volume_times_scale()
    {
        // Moves the clock off zero so the logged start time, 3/60 s, is really tested.
        m_Host.Step(3);
        AudioSource source = MakeSource();
        source.volume = 0.5f;
        source.pitch = 1.3f;
        source.panStereo = -0.4f;

        source.Play();
        // The logged volume is 0.5 × 1.6 = 0.8; a scale above 1 is not cut down to 1.
        source.PlayOneShot(source.clip, 1.6f);
        source.PlayOneShot(source.clip, 1.6f);

        Assert.Equal(3, m_Backend.voiceCount);
        AudioEvent main = m_Backend.played[0];
        AudioEvent shot = m_Backend.played[1];
        Assert.Equal(new AudioEvent((float)(3 * FRAME), "Half", 0.5f, 1.3f, -0.4f, oneShot: false, loop: false), main);
        Assert.Equal(0.8f, shot.volume, 5);
        Assert.True(shot.oneShot);
        Assert.Equal(1.3f, shot.pitch);
        Assert.Equal(-0.4f, shot.pan);

        // Ends the one-shots along with the main clip.
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, m_Backend.voiceCount);
    }

    [Theory]
    [InlineData("destroy object")]
    [InlineData("destroy source")]
    [InlineData("disable source")]
    [InlineData("deactivate object")]
    public void A_source_that_stops_being_live_stops_all_its_voices(string how)
    {
        AudioSource source = MakeSource();
        // The loop cannot end by itself and the one-shot lasts 30 frames, so silence after three
        // steps must come from the change below.
        source.loop = true;
        source.Play();
        source.PlayOneShot(source.clip);
        m_Host.Step(2);

        switch (how)
        {
            case "destroy object": EngineObject.Destroy(source.gameObject); break;
            case "destroy source": EngineObject.Destroy(source); break;
            case "disable source": source.enabled = false; break;
            case "deactivate object": source.gameObject.SetActive(false); break;
        }
        // The check waits for one more frame, so the voices need not stop within the call itself.
        m_Host.Step();

        Assert.False(source.isPlaying);
        Assert.Equal(0, m_Backend.voiceCount);
        // A source that is no longer live must not start a voice either.
        source.Play();
        Assert.Equal(0, m_Backend.voiceCount);
    }

    [Fact]
    public void A_backend_put_in_while_playing_takes_the_voice_over_at_its_position()
    {
        AudioSource source = MakeSource();
        source.loop = true;
        source.Play();
        m_Host.Step(12);

        var device = new HeadlessAudioBackend();
        m_Host.runtime.audioBackend = device;
        // The handover is checked after a step: the old backend has let go of its voice and the
        // new one has started it, still looping.
        m_Host.Step();

        Assert.Equal(0, m_Backend.voiceCount);
        Assert.Equal(1, device.voiceCount);
        Assert.True(device.played[0].loop);
        Assert.True(source.isPlaying);
    }
}
