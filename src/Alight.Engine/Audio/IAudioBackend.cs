namespace Alight.Engine.Audio;

/// <summary>
/// What actually makes sound. The engine keeps the playback state of every source (so clocks and
/// <see cref="AudioSource.isPlaying"/> are the same with or without a device) and drives the backend
/// through voices: one voice is one playing clip, addressed by the id the backend hands out.
/// One-shots are voices of their own, so they overlap. All calls come from the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when nothing reaches a speaker (headless runs, or no sound device).</summary>
    bool silent { get; }

    /// <summary>
    /// Prepares the clip in <paramref name="filePath"/> and returns its handle (1 or more).
    /// <paramref name="lengthSeconds"/> is the clip's length from its header, 0 when unknown.
    /// A backend that cannot load the file still returns a handle; its voices are then silent.
    /// </summary>
    int LoadClip(string filePath, string name, float lengthSeconds);

    /// <summary>Starts a voice and returns its id (1 or more), or 0 when the backend gives none.</summary>
    int StartVoice(in VoiceStart start);

    /// <summary>Sets a voice's gain (0 = silent, 1 = as recorded), pitch (playback-rate factor) and pan (−1 left … +1 right).</summary>
    void SetVoiceMix(int voice, float volume, float pitch, float pan);

    void PauseVoice(int voice);
    void ResumeVoice(int voice);

    /// <summary>Stops a voice at once; its id is free afterwards.</summary>
    void StopVoice(int voice);

    /// <summary>
    /// The engine's clock says a non-looping voice has reached its end; the backend may let its last
    /// samples play out and then frees the voice. Its id is free afterwards.
    /// </summary>
    void ReleaseVoice(int voice);

    /// <summary>Whether the backend is still sounding the voice (read back for clips of unknown length).</summary>
    bool IsVoicePlaying(int voice);

    /// <summary>Once per frame, after the voices were updated: streams music, recycles finished voices.</summary>
    void Update();
}
