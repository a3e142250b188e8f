namespace Alight.Engine.Audio;

/// <summary>Everything a backend needs to start one voice.</summary>
/// <param name="clip">A handle from <see cref="IAudioBackend.LoadClip"/>.</param>
/// <param name="clipName">The clip's name, for logs.</param>
/// <param name="volume">Gain: source volume × one-shot scale × listener volume (0 when muted).</param>
/// <param name="pitch">Playback-rate factor (1 = as recorded).</param>
/// <param name="pan">Stereo position: −1 left, 0 centre, +1 right.</param>
/// <param name="loop">Whether the voice starts over at the end of the clip.</param>
/// <param name="fromSeconds">Position in the clip to start at, in seconds.</param>
/// <param name="oneShot">Played by PlayOneShot rather than Play.</param>
/// <param name="at">The real clock when the voice starts, in seconds.</param>
public readonly record struct VoiceStart(
    int clip,
    string clipName,
    float volume,
    float pitch,
    float pan,
    bool loop,
    float fromSeconds,
    bool oneShot,
    float at);
