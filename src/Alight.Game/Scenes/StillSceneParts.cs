using System.Globalization;
using System.Numerics;
using Alight.Engine;
using Alight.Game.Scenes.Levels;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Scenes;

/// <summary>
/// What the title and the credits build alike: scenes seen through one still camera, with a sky of
/// falling stars and letters that stand where they are.
/// </summary>
internal static class StillSceneParts
{
    /// <summary>Widest screen the sky is made for; narrower ones simply see less of it.</summary>
    public const float WIDEST_ASPECT = 2.4f;

    /// <summary>A camera that holds one picture: no director, no follow, no zoom; the view centred at <paramref name="centre"/>.</summary>
    internal static CameraRigPrefab.Rig StillCamera(Rect limits, Vector2 centre, float zoom)
    {
        CameraRigPrefab.Rig camera = CameraRigPrefab.Create(limits, centre, withDirector: false);
        camera.follow.enabled = false;
        camera.zoom.enabled = false;
        camera.rig.zoom = zoom;
        camera.rig.position2D = centre;
        return camera;
    }

    /// <summary>The area a sky must cover for a view of half-height <paramref name="zoom"/> on the widest screen.</summary>
    internal static Rect SkyOf(Vector2 centre, float zoom)
    {
        float width = 2f * zoom * WIDEST_ASPECT;
        return new Rect(centre.X - width * 0.5f, centre.Y - zoom, width, 2f * zoom);
    }

    internal static List<PlatformBehavior> MakeLetters(LevelData level, GlyphSet glyphs)
    {
        var root = new GameObject("Letters");
        var letters = new List<PlatformBehavior>(level.letters.Count);
        foreach (LetterEntry entry in level.letters) letters.Add(LetterPrefab.Create(entry, root.transform, glyphs));
        return letters;
    }

    internal static void Fill(SceneData state, GameMenu menu, CameraRigPrefab.Rig camera, PlayerMovement player)
    {
        state.m_Menu = menu;
        state.m_CamState = camera.director;
        state.m_Shake = camera.shake;
        state.m_Input = player.GetComponent<PlayerInput>();
        state.m_PlayerBody = player.body2D;
        state.m_PlayerEffects = player.GetComponent<PlayerEffects>();
        DesktopControls? desk = player?.GetComponent<DesktopControls>();
        if (desk != null) desk.m_Menu = menu;
    }

    internal static BuiltScene Describe(LevelData layout, SceneRole role, CameraRigPrefab.Rig camera, GameMenu menu, PlayerMovement? player, List<PlatformBehavior> letters) => new()
    {
        level = layout,
        role = role,
        rig = camera.rig,
        director = camera.director,
        shake = camera.shake,
        follow = camera.follow,
        overviewFollow = camera.overviewFollow,
        zoom = camera.zoom,
        overviewZoom = camera.overviewZoom,
        menu = menu,
        player = player,
        letters = letters,
    };

    /// <summary>
    /// A floor's word of <paramref name="count"/> dashes. Made a character at a time: the string
    /// library's fill is compiled at run time, and the title is the first scene of every start.
    /// </summary>
    internal static string Dashes(int count)
    {
        var dashes = new char[count];
        for (int i = 0; i < count; i++) dashes[i] = '-';
        return new string(dashes);
    }

    internal static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
