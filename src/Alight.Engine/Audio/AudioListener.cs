namespace Alight.Engine.Audio;

/// <summary>The ear of the current runtime.</summary>
public static class AudioListener
{
    /// <summary>Gain on top of every source (1 = as the sources say, 0 = silent).</summary>
    public static float volume
    {
        get => Runtime.Current.audioListenerVolume;
        set => Runtime.Current.audioListenerVolume = value;
    }
}
