using System.Numerics;
using Alight.Engine;
using Alight.Game.Scenes.Levels;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Scenes;

/// <summary>
/// Turns a level's description into a scene. The runtime wakes objects in the order they were
/// made, and the game's singletons rely on that order:
/// <list type="number">
/// <item>the sound player, so its shared instance exists before the settings are read;</item>
/// <item>the persistence object, which reads the settings and the progress;</item>
/// <item>the camera, whose director asks the level state whether this is the level played last
/// before this scene's level state takes over;</item>
/// <item>the menu, which reads the settings and the progress;</item>
/// <item>the level state, whose take-over resets the counters before any letter counts itself;</item>
/// <item>the letters, each adding itself to the level's total, then the scenery and the sky of
/// falling stars, which read the Stars setting as they are made;</item>
/// <item>the player and its touch controls.</item>
/// </list>
/// Every reference a component needs is filled in before the scene wakes.
/// </summary>
public static class LevelSceneBuilder
{
    public static BuiltScene Build(LevelData level, SceneRole role, GlyphSet? glyphs = null)
    {
        glyphs ??= GlyphSet.Default;
        GameLayers.NameLayers();
        bool isLevel = role == SceneRole.Level;
        bool hasPlayer = role != SceneRole.Title;

        SoundPlayerPrefab.Create(level.music);
        new GameObject("Save Load").AddComponent<SaveLoad>();
        new GameObject("Player Options").AddComponent<PlayerOptions>();
        CameraRigPrefab.Rig camera = CameraRigPrefab.Create(level.limits, level.playerStart, withDirector: isLevel);
        GameMenu menu = MenuCanvasPrefab.Create(MenuOf(role), null, camera.director);
        SceneData state = new GameObject("Scene Data").AddComponent<SceneData>();
        List<PlatformBehavior> letters = MakeLetters(level, glyphs);
        MakeScenery(level, glyphs);
        FallingStarsPrefab.Create(SkyOf(level.limits), splash: false);
        if (level.secret is Vector2 secret) SecretPrefab.Create(secret);
        WatchMarkedLetters(letters, level.letters);

        // Made before the player, so the player's board is drawn over the ghost's in any case.
        if (isLevel) GhostPrefab.Create(level.playerStart);
        PlayerMovement? player = hasPlayer ? MakePlayer(level, camera) : null;
        PlayerInput? input = player?.GetComponent<PlayerInput>();
        if (player != null && input != null)
        {
            TouchControlsPrefab.CreateFor(menu, input);
        }
        if (player != null) HintPrefab.Create(level.hints, level.hintsAt ?? HintPrefab.Above(level.playerStart), player, glyphs);
        menu.m_Input = input;
        if (camera.director != null) camera.director.m_Input = input;

        Frame(camera, player, letters, isLevel);
        Fill(state, menu, camera, player);

        return StillSceneParts.Describe(level, role, camera, menu, player, letters);
    }

    /// <summary>
    /// The sky spans the level's limits and, on each side, half their height more, so even the
    /// widest window's overview sees no edge of it.
    /// </summary>
    private static Rect SkyOf(Rect limits) =>
        new(limits.x - limits.height * 0.5f, limits.y, limits.width + limits.height, limits.height);

    private static MenuScene MenuOf(SceneRole role) => role switch
    {
        SceneRole.Title => MenuScene.Title,
        SceneRole.Credits => MenuScene.Credits,
        _ => MenuScene.Level,
    };

    private static List<PlatformBehavior> MakeLetters(LevelData level, GlyphSet glyphs)
    {
        var root = new GameObject("Letters");
        var letters = new List<PlatformBehavior>(level.letters.Count);
        foreach (LetterEntry entry in level.letters) letters.Add(LetterPrefab.Create(entry, root.transform, glyphs));
        return letters;
    }

    private static void MakeScenery(LevelData level, GlyphSet glyphs)
    {
        if (level.scenery.Count == 0) return;
        var root = new GameObject("Scenery");
        foreach (SceneryText text in level.scenery) SceneryTextPrefab.Create(text, root.transform, glyphs);
    }

    /// <summary>
    /// Letters the level marks "watch" (ones kicked clean out of it) are switched off once they have
    /// risen far above the view, so they no longer run their physics and sparkle for nothing. Only
    /// marked ones: a letter switched off before it was lit would leave the level unwinnable.
    /// </summary>
    private static void WatchMarkedLetters(List<PlatformBehavior> letters, IReadOnlyList<LetterEntry> entries)
    {
        List<PlatformBehavior>? watched = null;
        for (int i = 0; i < letters.Count && i < entries.Count; i++)
            if (entries[i].watch) (watched ??= new List<PlatformBehavior>()).Add(letters[i]);
        if (watched is null) return;
        new GameObject("Letter Manager").AddComponent<LetterManager>().m_Letters = watched;
    }

    private static PlayerMovement MakePlayer(LevelData level, CameraRigPrefab.Rig camera)
    {
        PlayerMovement player = PlayerPrefab.Create(level.playerStart, level.playerRotation);
        if (level.playerGravity is float gravity) player.gravity = gravity;
        Respawn? respawn = player.GetComponent<Respawn>();
        if (respawn != null) respawn.m_SceneCamera = camera.rig;
        return player;
    }

    /// <summary>
    /// The rig's focus list holds the player first and then every letter: the director takes the
    /// letters out at its creation and brings them back when it leans toward them. Without a
    /// director (title, credits) the play pair simply follows the player, or rests on the text.
    /// </summary>
    private static void Frame(CameraRigPrefab.Rig camera, PlayerMovement? player, List<PlatformBehavior> letters, bool isLevel)
    {
        if (player != null) camera.rig.AddFocus(player);
        if (isLevel)
        {
            for (int i = 0; i < letters.Count; i++) camera.rig.AddFocus(letters[i]);
            return;
        }
        if (player == null)
        {
            camera.follow.enabled = false;
            camera.zoom.enabled = false;
            camera.rig.zoom = CameraRigPrefab.PLAY_MINIMUM_ZOOM;
        }
    }

    private static void Fill(SceneData state, GameMenu menu, CameraRigPrefab.Rig camera, PlayerMovement? player)
    {
        state.m_Menu = menu;
        state.m_CamState = camera.director;
        state.m_Shake = camera.shake;
        state.m_Input = player?.GetComponent<PlayerInput>();
        state.m_PlayerBody = player?.body2D;
        state.m_PlayerEffects = player?.GetComponent<PlayerEffects>();
        DesktopControls? desk = player?.GetComponent<DesktopControls>();
        if (desk != null) desk.m_Menu = menu;
    }
}
