namespace Alight.Engine.Audio;

/// <summary>One clip playing on a source: the engine's side of a backend voice.</summary>
internal struct AudioVoice
{
    /// <summary>Null when the slot is free.</summary>
    public AudioClip? clip;

    /// <summary>The backend's voice, 0 when it gave none (the voice is then tracked but silent).</summary>
    public int id;

    /// <summary>Seconds into the clip.</summary>
    public double position;

    public float volumeScale;
    public bool loop;
    public bool paused;
    public bool oneShot;

    public readonly bool active => clip is not null;
    public readonly bool sounding => clip is not null && !paused;
}
