/*
 * Follows tutorial hints from the level file to the screen: the field that names a hint set, the
 * objects built for it, when they appear and how they look. The parsing tests need only a JSON
 * string, while the others run a headless world and step it frame by frame. Level one is loaded
 * through the game's own scenes, whereas the placement test builds a player and its hints by hand
 * in a bare scene. The look of a hint is tested as it stands after the load and after each switch
 * of the Stars setting.
 */
using Alight.Engine;
using Alight.Engine.Hosting;
using Alight.Engine.IO;
using Alight.Game.Scenes;
using Alight.Game.Scenes.Levels;
using Alight.Game.Tests.Scripts.Management;

namespace Alight.Game.Tests.Scenes.Prefabs;

public class HintLevelTests
{
    private static readonly GlyphSet Glyphs = GlyphSet.Load(Content.PathOf("Glyphs.json"));

    /// <summary>
    /// The argument goes in as a whole line before the letters, so it must bring its own trailing
    /// comma or be empty. With the doubled dollar sign, single braces are plain JSON and only the
    /// double ones are filled in.
    /// </summary>
    private static string LevelWith(string hints) => $$"""
        { "limits": { "x": -20, "y": -10, "width": 40, "height": 30 },
          "player": { "x": 0, "y": 0 },
          {{hints}}
          "letters": [ { "glyph": "a", "x": 5, "y": 2 } ] }
        """;

    [Theory]
    [InlineData("", HintSet.None)]
    [InlineData("\"hints\": \"levelOne\",", HintSet.LevelOne)]
    [InlineData("\"hints\": \"wallJump\",", HintSet.WallJump)]
    [InlineData("\"hints\": \"attachedJump\",", HintSet.AttachedJump)]
    public void A_level_file_names_its_hints(string field, HintSet expected)
    {
        Assert.Equal(expected, LevelFile.Parse(LevelWith(field), "04.json", Glyphs).hints);
    }

    [Fact]
    public void An_unknown_hint_set_is_refused_with_the_field()
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(LevelWith("\"hints\": \"backflip\","), "04.json", Glyphs));
        Assert.Contains("hints", e.Message);
    }

    [Fact]
    public void Level_one_shows_its_four_hints_only_once_the_opening_overview_is_over()
    {
        using var world = Scenario.Game();
        GameScenes scenes = world.scenes;
        HeadlessHost host = world.host;
        host.Load(GameScenes.FIRST_LEVEL);
        BuiltScene level = scenes.lastBuilt!;
        LevelOneButtons? watcher = null;
        // Keeps the first match: once the watcher is set, the remaining roots are not searched.
        foreach (GameObject root in host.runtime.GetRootObjects())
            watcher ??= root.GetComponentInChildren<LevelOneButtons>();
        Assert.NotNull(watcher);
        // The hints must listen to the input component of the very player in this level.
        Assert.Same(level.player!.GetComponent<PlayerInput>(), watcher.m_Input);
        ButtonFade[] hints = { watcher.m_Move!, watcher.m_Jump!, watcher.m_Zoom!, watcher.m_Light! };

        // Thirty frames in, the overview still holds game time at zero, and no hint may be drawn
        // yet.
        host.Step(30);
        Assert.Equal(0f, host.runtime.timeScale);
        Assert.All(hints, h => Assert.All(h.m_Renderer, r => Assert.False(r.enabled)));

        Assert.True(host.StepUntil(() => level.director!.state == CamState.State.Done, 300));
        // Being done only ends the overview; the extra 40 frames give the hints time to fade in to
        // full alpha, which the last assertion demands.
        host.Step(40);
        // An assertion over an empty list passes, so each hint must first be shown to have
        // renderers.
        Assert.All(hints, h => Assert.NotEmpty(h.m_Renderer));
        Assert.All(hints, h => Assert.All(h.m_Renderer, r => Assert.True(r.enabled && r.color.a >= 1f)));
    }

    [Fact]
    public void The_hint_lines_stack_upward_from_where_the_level_puts_them()
    {
        LevelData level = LevelFile.Parse(LevelWith("\"hints\": \"levelOne\", \"hintsAt\": [-6, 3],"), "01.json", Glyphs);
        Assert.Equal(new System.Numerics.Vector2(-6f, 3f), level.hintsAt);
        // Without the field the position is null and not a zero vector, so a level that gives no
        // place can be told from one that asks for the origin.
        Assert.Null(LevelFile.Parse(LevelWith(""), "01.json", Glyphs).hintsAt);

        using var world = Scenario.Of(new TestScenes());
        world.Load(1);
        PlayerMovement player = Alight.Game.Scenes.Prefabs.PlayerPrefab.Create(new System.Numerics.Vector2(0f, 50f));
        GameObject hints = Alight.Game.Scenes.Prefabs.HintPrefab.Create(HintSet.WallJump, level.hintsAt!.Value, player)!;
        // Both objects were created outside the frame loop, so pending Awake calls are run before
        // their components are read.
        world.runtime.FlushPendingAwake();
        WallJumpTutorial wall = hints.GetComponent<WallJumpTutorial>()!;
        Assert.Same(player, wall.m_Player);
        Assert.Same(player.GetComponent<PlayerInput>(), wall.m_Input);
        // The first line sits exactly on the level's point, (-6, 3).
        Transform line = wall.m_WallJump!.transform.GetChild(0);
        Assert.Equal(-6f, line.position.X, 4);
        Assert.Equal(3f, line.position.Y, 4);
        // For a level without hints the result is null, not an empty object, so callers must allow
        // for it.
        Assert.Null(Alight.Game.Scenes.Prefabs.HintPrefab.Create(HintSet.None, default, player));
    }

    /// <summary>
    /// Starting from either setting and switching away and back covers both directions, and shows
    /// that a hint returns to the look it was loaded with.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hints_follow_the_stars_setting_from_the_load_and_through_the_switch(bool starsAtLoad)
    {
        using var play = Scenario.Game();
        // Written before the level is opened, because the first check expects the load itself to
        // have picked the setting up.
        play.WriteSettings(music: 0.4f, effects: 0.4f, stars: starsAtLoad);
        GameScenes scenes = play.scenes;
        play.Open(GameScenes.FIRST_LEVEL);
        LevelOneButtons watcher = FindInScene<LevelOneButtons>(play.host)!;
        AssertLook(watcher.m_Jump!, starsAtLoad);
        scenes.lastBuilt!.menu.ToggleStars(!starsAtLoad);
        AssertLook(watcher.m_Jump!, !starsAtLoad);
        scenes.lastBuilt!.menu.ToggleStars(starsAtLoad);
        AssertLook(watcher.m_Jump!, starsAtLoad);
    }

    /// <summary>
    /// Inactive objects count too, so a watcher is found even while it is hidden; null means no
    /// root holds one.
    /// </summary>
    private static T? FindInScene<T>(HeadlessHost host) where T : class
    {
        T? found = null;
        foreach (GameObject root in host.runtime.GetRootObjects())
            found ??= root.GetComponentInChildren<T>(includeInactive: true);
        return found;
    }

    /// <summary>Full graphics: edged bars and the halo shown; cheap: flat bars and no halo.</summary>
    private static void AssertLook(ButtonFade hint, bool stars)
    {
        GameObject glow = hint.transform.Find("Glow")!.gameObject;
        Assert.Equal(stars, glow.activeSelf);
        string expected = stars ? Alight.Game.Scenes.Prefabs.HintPrefab.OUTLINE_SHADER : Alight.Engine.Rendering.Shader.Default.name;
        foreach (Alight.Engine.Rendering.SpriteRenderer r in hint.m_Renderer)
        {
            // The halo is judged by its active state above and is not held to the shader of the
            // bars.
            if (r.gameObject == glow) continue;
            Assert.Equal(expected, r.material.shader.name);
            // Checked under both shaders, so a switch must leave the bar with a usable width in
            // its material.
            Assert.True(r.material.GetVector("_Size").X > 0f);
        }
    }
}
