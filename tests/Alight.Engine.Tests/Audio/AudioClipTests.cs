/*
 * Checks how AudioClip.Load finds, shares and reports clips, and that a source without a clip
 * stays silent. TestSoundFolder supplies the sound files and is disposed after each test. The
 * class belongs to the StandardErrorCapture collection because one test redirects Console.Error,
 * which the whole process shares.
 */
using Alight.Engine.Audio;

namespace Alight.Engine.Tests.Audio;

[Collection(StandardErrorCapture.NAME)]
public sealed class AudioClipTests : IDisposable
{
    private readonly TestSoundFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void A_clip_is_found_by_resource_path_with_its_length_and_shared()
    {
        // The resource path has no extension, and the length is in seconds.
        m_Folder.AddWav("Sounds/Jump", 0.25);

        AudioClip? clip = AudioClip.Load("Sounds/Jump");

        Assert.NotNull(clip);
        Assert.Equal("Jump", clip.name);
        Assert.Equal("Sounds/Jump", clip.path);
        Assert.Equal(0.25f, clip.length, 4);
        Assert.Same(clip, AudioClip.Load("Sounds/Jump"));
    }

    [Fact]
    public void A_missing_clip_is_null_and_warned_about_once()
    {
        TextWriter previous = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            Assert.Null(AudioClip.Load("Sounds/Nothing"));
            // The second request must return null again without adding another line to the log.
            Assert.Null(AudioClip.Load("Sounds/Nothing"));
        }
        finally
        {
            // Restored even when an assertion fails, or later messages would go to this writer.
            Console.SetError(previous);
        }
        string[] lines = captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("Sounds/Nothing", lines[0]);
    }

    [Fact]
    public void A_source_with_no_clip_plays_nothing()
    {
        var host = new Hosting.HeadlessHost();
        AudioSource source = new GameObject("Quiet").AddComponent<AudioSource>();
        host.runtime.FlushPendingAwake();

        source.clip = AudioClip.Load("Sounds/Nothing");
        source.Play();
        source.PlayOneShot(null);

        Assert.False(source.isPlaying);
        // The backend's log shows that neither call reached it.
        Assert.Empty(((HeadlessAudioBackend)host.runtime.audioBackend).played);
    }
}
