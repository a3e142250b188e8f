using Alight.Engine;
using Alight.Engine.Audio;

namespace Alight.Game.Scenes.Prefabs;

/// <summary>
/// The scene's sound player: music, effects, rolling loop and letter-sound sources and every music
/// track, wanting the track the scene names. Only the first one made lives on; later ones just
/// hand their track over.
/// </summary>
public static class SoundPlayerPrefab
{
    public const string MOVE_CLIP = "Sounds/Move";

    public static SoundPlayer Create(int track)
    {
        var go = new GameObject("Sound Player");
        SoundPlayer sound = go.AddComponent<SoundPlayer>();
        sound.m_MusicSource = Source(go, loop: true);
        sound.m_EffectsSource = Source(go, loop: false);
        sound.m_MoveSource = Source(go, loop: true);
        sound.m_MoveSource.clip = AudioClip.Load(MOVE_CLIP);
        sound.m_BlockSource = Source(go, loop: false);
        var music = new AudioClip?[MusicTracks.count];
        for (int i = 0; i < music.Length; i++) music[i] = AudioClip.Load(MusicTracks.PATHS[i]);
        sound.m_Music = music;
        sound.m_NextMusicIndex = track;
        return sound;
    }

    private static AudioSource Source(GameObject go, bool loop)
    {
        AudioSource source = go.AddComponent<AudioSource>();
        source.loop = loop;
        return source;
    }
}
