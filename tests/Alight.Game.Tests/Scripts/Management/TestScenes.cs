using Alight.Engine;
using Alight.Engine.Audio;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;
using Skyglass;

namespace Alight.Game.Tests.Scripts.Management;

/// <summary>
/// Scenes made of just what the level flow needs, in the order the game relies on: the sound
/// player, then persistence, then the camera (which asks whether this is a reload), then the level
/// state, the menu, the player and finally the letters, which count themselves.
/// </summary>
internal sealed class TestScenes : ISceneLibrary
{
    public const int TITLE_TRACK = 0, LEVEL_TRACK = 1, CREDITS_TRACK = 2;

    private readonly int m_CreditsIndex;

    public TestScenes(int sceneCount = SaveLoad.TOTAL_SCENES, int creditsIndex = SaveLoad.TOTAL_SCENES - 1)
    {
        this.sceneCount = sceneCount;
        m_CreditsIndex = creditsIndex;
    }

    public int sceneCount { get; }

    /// <summary>Letters of each scene; scenes not listed get <see cref="defaultLetters"/>.</summary>
    public Dictionary<int, int> letters { get; } = new();
    public int defaultLetters { get; set; } = 2;

    /// <summary>The track each scene asks for; by default the title, level or credits track.</summary>
    public Func<int, int>? musicFor { get; set; }

    // The objects of the scene built last.
    public GameMenu menu { get; private set; } = null!;
    public PlayerInput input { get; private set; } = null!;
    public Rigidbody2D playerBody { get; private set; } = null!;
    public CamState camState { get; private set; } = null!;
    public Skyglass.Behaviour.Shake shake { get; private set; } = null!;
    public SoundPlayer soundObject { get; private set; } = null!;
    public List<PlatformBehavior> platforms { get; } = new();
    public CurrentLevelProbe probe { get; private set; } = null!;

    public static AudioClip?[] Tracks() =>
        new[] { AudioClip.Load("Music/Title"), AudioClip.Load("Music/Levels"), AudioClip.Load("Music/Credits") };

    public void Build(int buildIndex)
    {
        soundObject = MakeSoundPlayer(buildIndex);
        new GameObject("SaveLoad").AddComponent<SaveLoad>();
        new GameObject("Player Options").AddComponent<PlayerOptions>();
        MakeCamera();
        SceneData level = new GameObject("SceneData").AddComponent<SceneData>();
        var menuObject = new GameObject("Menu");
        menu = menuObject.AddComponent<GameMenu>();
        menu.splash = buildIndex == 0;
        menu.credits = buildIndex == m_CreditsIndex;
        MakePlayer();
        menu.m_Input = input;
        level.m_Menu = menu;
        level.m_CamState = camState;
        level.m_Shake = shake;
        level.m_Input = input;
        level.m_PlayerBody = playerBody;
        MakeLetters(letters.TryGetValue(buildIndex, out int n) ? n : defaultLetters);
    }

    private SoundPlayer MakeSoundPlayer(int buildIndex)
    {
        var go = new GameObject("SoundPlayer");
        SoundPlayer sound = go.AddComponent<SoundPlayer>();
        sound.m_MusicSource = go.AddComponent<AudioSource>();
        sound.m_MusicSource.loop = true;
        sound.m_EffectsSource = go.AddComponent<AudioSource>();
        sound.m_MoveSource = go.AddComponent<AudioSource>();
        sound.m_MoveSource.clip = AudioClip.Load("Sounds/Move");
        sound.m_MoveSource.loop = true;
        sound.m_BlockSource = go.AddComponent<AudioSource>();
        sound.m_Music = Tracks();
        sound.m_NextMusicIndex = musicFor?.Invoke(buildIndex)
            ?? (buildIndex == 0 ? TITLE_TRACK : buildIndex == m_CreditsIndex ? CREDITS_TRACK : LEVEL_TRACK);
        return sound;
    }

    private void MakeCamera()
    {
        var go = new GameObject("Camera");
        go.AddComponent<Camera>();
        go.AddComponent<Camera2D>();
        camState = go.AddComponent<CamState>();
        shake = go.AddComponent<Skyglass.Behaviour.Shake>();
        go.AddComponent<KeepGameTimeRunning>();
        probe = go.AddComponent<CurrentLevelProbe>();
    }

    private void MakePlayer()
    {
        var go = new GameObject("Player") { tag = "Player" };
        input = go.AddComponent<PlayerInput>();
        playerBody = go.AddComponent<Rigidbody2D>();
    }

    /// <summary>
    /// The letters are held inactive so only the counter registers them: the level state is under
    /// test here, not the letters' own contact handling.
    /// </summary>
    private void MakeLetters(int count)
    {
        platforms.Clear();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Letter " + i);
            go.SetActive(false);
            platforms.Add(go.AddComponent<PlatformBehavior>());
            camState.m_RemainingPlatforms.Add(platforms[i]);
        }
        new GameObject("Letters").AddComponent<LetterCounter>().count = count;
    }
}
