using System.Numerics;
using Alight.Engine;
using Alight.Game.Scenes.Levels;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Scenes;

/// <summary>
/// The title scene: the game's name glowing above a floor of dashes, the board standing at the
/// floor's left end, stars falling behind. The opening holds the picture still, lets the board run
/// right and hop along the floor, lighting the dashes, and then opens the main menu below the name.
/// </summary>
/// <remarks>
/// Objects are made in the order every scene relies on: the sound player, the persistence object,
/// the camera, the menu (with the opening on it), the level state, the floor's letters, the name and
/// the sky, and last the board with its scripted run. The title's letters are never counted.
/// </remarks>
public static class TitleSceneBuilder
{
    /// <summary>Half the view's height, units: the camera stands still on the whole picture.</summary>
    public const float VIEW_ZOOM = 18f;
    public static readonly Vector2 VIEW_CENTRE = Vector2.Zero;

    public const string NAME = "ALIGHT";
    private const float NAME_HEIGHT = 9f;
    private static readonly Vector2 NAME_CENTRE = new(0f, 6f);

    /// <summary>Top of the floor's dashes.</summary>
    public const float FLOOR_TOP = -5f;
    private const float FLOOR_SCALE = 6f;
    /// <summary>The floor starts off the view's left edge and runs on well past its right one, where the board vanishes.</summary>
    private const float FLOOR_LEFT = -40f;
    private const float FLOOR_RIGHT = 100f;
    /// <summary>Where the board waits for the run: near the left edge of a 16:9 view, resting on the floor.</summary>
    public static readonly Vector2 PLAYER_START = new(-26f, FLOOR_TOP + 0.3f);

    /// <summary>Stars per second of each depth layer, far to near: the title's sky is a busy one.</summary>
    private static readonly float[] s_StarRates = { 6f, 4f, 2.5f, 1.2f };

    /// <summary>
    /// The floor the board runs on, laid as a level file would describe it (a static word of dashes)
    /// but built in code, so the first scene of a start reads no text. Its numbers keep the three
    /// decimals the title was laid out with.
    /// </summary>
    public static LevelData Layout(GlyphSet glyphs)
    {
        float dashStep = (glyphs.Get('-')!.advance + glyphs.gap) * FLOOR_SCALE;
        int dashes = (int)MathF.Ceiling((FLOOR_RIGHT - FLOOR_LEFT) / dashStep);
        string floor = StillSceneParts.Dashes(dashes);
        float floorWidth = glyphs.MeasureLine(floor) * FLOOR_SCALE;
        // A dash's bar lies across the glyph's middle: the word's centre sits half a bar below the top.
        float floorMiddle = FLOOR_TOP - 0.5f * glyphs.Get('-')!.bars[0].thickness * FLOOR_SCALE;
        var centre = new Vector2(ThreeDecimals(FLOOR_LEFT + floorWidth * 0.5f), ThreeDecimals(floorMiddle));
        return new LevelData
        {
            name = "Title",
            music = MusicTracks.TITLE,
            limits = new Rect(-90f, -40f, 220f, 80f),
            playerStart = new Vector2(ThreeDecimals(PLAYER_START.X), ThreeDecimals(PLAYER_START.Y)),
            letters = LevelFile.PlainWord(floor, centre, ThreeDecimals(FLOOR_SCALE), LetterBody.Static, glyphs, "words[0]"),
            scenery = new List<SceneryText>(),
        };
    }

    private static float ThreeDecimals(float v) => float.Parse(StillSceneParts.F(v), System.Globalization.CultureInfo.InvariantCulture);

    public static BuiltScene Build(GlyphSet? glyphs = null)
    {
        glyphs ??= GlyphSet.Default;
        GameLayers.NameLayers();
        LevelData layout = Layout(glyphs);

        SoundPlayerPrefab.Create(layout.music);
        new GameObject("Save Load").AddComponent<SaveLoad>();
        new GameObject("Player Options").AddComponent<PlayerOptions>();
        CameraRigPrefab.Rig camera = StillSceneParts.StillCamera(layout.limits, VIEW_CENTRE, VIEW_ZOOM);
        GameMenu menu = MenuCanvasPrefab.Create(MenuScene.Title, null, null);
        // The opening opens the menu when it is over.
        menu.enabled = false;
        Splash splash = menu.gameObject.AddComponent<Splash>();
        SceneData state = new GameObject("Scene Data").AddComponent<SceneData>();
        List<PlatformBehavior> letters = StillSceneParts.MakeLetters(layout, glyphs);
        GlowTextPrefab.Create(NAME, NAME_CENTRE, NAME_HEIGHT, null, glyphs);
        FallingStarsPrefab.Create(StillSceneParts.SkyOf(VIEW_CENTRE, VIEW_ZOOM), splash: true, s_StarRates);

        PlayerMovement player = PlayerPrefab.Create(layout.playerStart, layout.playerRotation);
        PlayerInput input = player.GetComponent<PlayerInput>()!;
        // The keyboard may still pause or skip, but the board is the script's.
        input.splash = true;
        MainMenuPlayerMove move = player.gameObject.AddComponent<MainMenuPlayerMove>();
        move.enabled = false;
        splash.m_Player = move;
        menu.m_Input = input;
        StillSceneParts.Fill(state, menu, camera, player);
        new GameObject("Test Reset").AddComponent<TestReset>();

        return StillSceneParts.Describe(layout, SceneRole.Title, camera, menu, player, letters);
    }
}
