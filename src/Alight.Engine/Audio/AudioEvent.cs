namespace Alight.Engine.Audio;

/// <summary>One voice that a headless run started: what was played, when and how.</summary>
/// <param name="time">Real clock at the start, in seconds.</param>
/// <param name="clip">The clip's name ("Jump").</param>
/// <param name="volume">Gain the voice started with (volume × one-shot scale × listener volume; 0 when muted).</param>
/// <param name="pitch">Playback-rate factor.</param>
/// <param name="pan">−1 left, 0 centre, +1 right.</param>
/// <param name="oneShot">Started by PlayOneShot.</param>
/// <param name="loop">Started as a loop.</param>
public readonly record struct AudioEvent(float time, string clip, float volume, float pitch, float pan, bool oneShot, bool loop);
