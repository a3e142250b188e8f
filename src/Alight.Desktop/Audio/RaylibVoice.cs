namespace Alight.Desktop.Audio;

/// <summary>One playing clip on the device: either a sound (or alias) or a music stream.</summary>
internal sealed class RaylibVoice
{
    public int id;
    public RaylibClip.SoundSlot? sound;
    public RaylibClip.MusicSlot? stream;
    public bool paused;

    /// <summary>The engine is done with it; it is freed once its last samples have played.</summary>
    public bool released;

    public void Clear()
    {
        id = 0;
        sound = null;
        stream = null;
        paused = false;
        released = false;
    }
}
