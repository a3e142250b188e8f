using System.Numerics;
using System.Text;
using Alight.Engine;
using Alight.Engine.Rendering;
using Alight.Engine.UI;
using Alight.Game.Scenes.Levels;
using Alight.Game.Scenes.Prefabs;

namespace Alight.Game.Scenes;

/// <summary>
/// The credits scene: the credit lines as letters the player can still light, stacked in one still
/// view over a short floor, stars falling behind, the summary of the player's game along the top.
/// Leaving the view on any side brings the player back on the other one, so it can roam the lines
/// (and fall from the floor's open ends onto the top line) until the credits stop it and the
/// closing menu opens.
/// </summary>
/// <remarks>
/// Objects are made in the order every scene relies on: the sound player, the persistence object,
/// the camera, the menu (with the credits' timing on it), the level state, the letters, the sky and
/// the summary, and last the player with its touch controls.
/// </remarks>
public static class CreditsSceneBuilder
{
    public const float VIEW_ZOOM = 18f;
    public static readonly Vector2 VIEW_CENTRE = Vector2.Zero;

    /// <summary>The lines, top to bottom: text, glyph height and the height of the line's middle.</summary>
    public static readonly (string text, float scale, float y)[] LINES =
    {
        ("ALIGHT", 4.5f, 11.5f),
        ("A GAME BY THE ALIGHT TEAM", 1.6f, 6f),
        ("MADE WITH RAYLIB AND AETHER", 1.6f, 2f),
        ("MUSIC AND SOUND MADE BY ITS OWN SYNTH", 1.2f, -2f),
        ("THANK YOU FOR PLAYING", 2f, -7f),
    };

    public const float FLOOR_TOP = -13f;
    private const float FLOOR_SCALE = 6f;
    /// <summary>The floor covers the middle of the view; past its ends the player drops out and comes back from the top.</summary>
    private const float FLOOR_WIDTH = 48f;
    /// <summary>On the middle dash, clear of the touch controls in the lower corners.</summary>
    public static readonly Vector2 PLAYER_START = new(0f, FLOOR_TOP + 0.3f);

    public const int SUMMARY_ORDER = MenuCanvasPrefab.MENU_ORDER - 1;
    private const int SUMMARY_FONT = 36;

    /// <summary>The lines and the floor, as a level file would describe them; all of them stand still.</summary>
    public static LevelData Layout(GlyphSet glyphs)
    {
        float dashStep = (glyphs.Get('-')!.advance + glyphs.gap) * FLOOR_SCALE;
        string floor = StillSceneParts.Dashes((int)MathF.Ceiling(FLOOR_WIDTH / dashStep));
        float floorMiddle = FLOOR_TOP - 0.5f * glyphs.Get('-')!.bars[0].thickness * FLOOR_SCALE;
        var j = new StringBuilder();
        j.Append("{ \"name\": \"Credits\", \"music\": ").Append(MusicTracks.CREDITS).Append(',');
        // Wider than any view, so the camera's limits never move it and the player never dies at an edge.
        j.Append(" \"limits\": { \"x\": -90, \"y\": -40, \"width\": 180, \"height\": 80 },");
        j.Append(" \"player\": { \"x\": ").Append(StillSceneParts.F(PLAYER_START.X)).Append(", \"y\": ").Append(StillSceneParts.F(PLAYER_START.Y)).Append(" },");
        j.Append(" \"words\": [");
        foreach ((string text, float scale, float y) in LINES) Word(j, text, y, scale);
        Word(j, floor, floorMiddle, FLOOR_SCALE);
        j.Append(" ] }");
        return LevelFile.Parse(j.ToString(), "credits", glyphs);
    }

    private static void Word(StringBuilder j, string text, float y, float scale) =>
        j.Append(" { \"text\": \"").Append(text).Append("\", \"x\": 0, \"y\": ").Append(StillSceneParts.F(y))
         .Append(", \"scale\": ").Append(StillSceneParts.F(scale)).Append(", \"body\": \"static\" },");

    public static BuiltScene Build(GlyphSet? glyphs = null)
    {
        glyphs ??= GlyphSet.Default;
        GameLayers.NameLayers();
        LevelData layout = Layout(glyphs);

        SoundPlayerPrefab.Create(layout.music);
        new GameObject("Save Load").AddComponent<SaveLoad>();
        new GameObject("Player Options").AddComponent<PlayerOptions>();
        CameraRigPrefab.Rig camera = StillSceneParts.StillCamera(layout.limits, VIEW_CENTRE, VIEW_ZOOM);
        GameMenu menu = MenuCanvasPrefab.Create(MenuScene.Credits, null, null);
        Credits credits = menu.gameObject.AddComponent<Credits>();
        SceneData state = new GameObject("Scene Data").AddComponent<SceneData>();
        List<PlatformBehavior> letters = StillSceneParts.MakeLetters(layout, glyphs);
        FallingStarsPrefab.Create(StillSceneParts.SkyOf(VIEW_CENTRE, VIEW_ZOOM), splash: false);
        MakeSummary(credits);

        PlayerMovement player = PlayerPrefab.Create(layout.playerStart, layout.playerRotation);
        player.gameObject.AddComponent<Credits_Teleport>().m_SceneCamera = camera.rig;
        PlayerInput input = player.GetComponent<PlayerInput>()!;
        TouchControlsPrefab.CreateFor(menu, input);
        menu.m_Input = input;
        credits.m_Input = input;
        credits.m_Player = player.body2D;
        StillSceneParts.Fill(state, menu, camera, player);
        new GameObject("Test Reset").AddComponent<TestReset>();

        return StillSceneParts.Describe(layout, SceneRole.Credits, camera, menu, player, letters);
    }

    /// <summary>All-time secrets top left, targets met in the middle, the combined best top right; the session's figures under them, hidden.</summary>
    private static void MakeSummary(Credits credits)
    {
        var root = new GameObject("Summary Canvas");
        root.AddComponent<Canvas>().sortingOrder = SUMMARY_ORDER;
        credits.m_Secrets = Label("Secrets", root.transform, new Vector2(0f, 1f), new Vector2(40f, -50f), TextAnchor.MiddleLeft);
        credits.m_AllBest = Label("Combined Best", root.transform, new Vector2(1f, 1f), new Vector2(-40f, -50f), TextAnchor.MiddleRight);
        GameObject targets = MenuWidgets.Element("Targets Text", root.transform, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(500f, 50f));
        credits.m_Targets = MenuWidgets.Label(targets, "", SUMMARY_FONT, TextAnchor.MiddleCenter, MenuWidgets.TEXT, bold: true);
        credits.m_SessionSecrets = Label("Session Secrets", root.transform, new Vector2(0f, 1f), new Vector2(40f, -100f), TextAnchor.MiddleLeft);
        credits.m_SessionText = Label("Session Time", root.transform, new Vector2(1f, 1f), new Vector2(-40f, -100f), TextAnchor.MiddleRight);
    }

    /// <summary>A line of text pinned by its outer edge to a top corner.</summary>
    private static Text Label(string name, Transform parent, Vector2 corner, Vector2 offset, TextAnchor alignment)
    {
        const float width = 760f;
        var centre = offset + new Vector2(corner.X < 0.5f ? width * 0.5f : -width * 0.5f, 0f);
        GameObject go = MenuWidgets.Element(name + " Text", parent, corner, centre, new Vector2(width, 50f));
        return MenuWidgets.Label(go, "", SUMMARY_FONT, alignment, MenuWidgets.TEXT, bold: true);
    }
}
