namespace Alight.Engine;

// The runtime's sound output: where the audio sources' voices go, and the listener's gain.
public sealed partial class Runtime
{
    private Audio.IAudioBackend m_AudioBackend = new Audio.HeadlessAudioBackend();
    private float m_AudioListenerVolume = 1f;

    /// <summary>
    /// Where the audio sources' voices go. Headless by default (plays nothing, records what was
    /// played); the desktop program puts its sound device here before the first scene loads.
    /// </summary>
    public Audio.IAudioBackend audioBackend
    {
        get => m_AudioBackend;
        set => m_AudioBackend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Gain applied on top of every source's volume (1 = as the sources say, 0 = silent).</summary>
    public float audioListenerVolume
    {
        get => m_AudioListenerVolume;
        set => m_AudioListenerVolume = value > 0f ? value : 0f;
    }

    /// <summary>The real clock at full precision, so playback positions never drift in a long session.</summary>
    internal double unscaledTimeAsDouble => m_UnscaledTimeD;
}
