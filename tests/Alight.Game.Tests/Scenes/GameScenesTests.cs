/*
 * Loads scenes through a Scenario world and checks what each load leaves behind: the role and
 * wiring of each build index, the overview before play, the camera parts once play begins, and
 * letters that stay where they were put. Load and Step bring a scene up, UntilPlay carries a level
 * on to play, and the checks then read world.built, which stands for the scene loaded last and so
 * is read again after each load. The level file tests pass GameScenes a temporary file as
 * levelOverride.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Game.Scenes;
using Alight.Game.Scenes.Levels;

namespace Alight.Game.Tests.Scenes;

public class GameScenesTests
{
    [Fact]
    public void Every_build_index_builds_its_kind_of_scene_in_turn()
    {
        using var world = Scenario.Game();
        // The 57 scenes are the title at 0, the levels at 1 to 55 and the credits at 56; the
        // literals in the loop rest on the same layout and must change with it.
        Assert.Equal(57, world.scenes.sceneCount);
        for (int i = 0; i < world.scenes.sceneCount; i++)
        {
            world.Load(i);
            world.Step();
            BuiltScene scene = world.built;
            string where = $"scene {i}";
            Assert.Equal(i, world.runtime.activeSceneBuildIndex);
            Assert.Equal(i == 0 ? SceneRole.Title : i == 56 ? SceneRole.Credits : SceneRole.Level, scene.role);
            Assert.Equal(scene.role == SceneRole.Title, scene.menu.splash);
            Assert.Equal(scene.role == SceneRole.Credits, scene.menu.credits);
            Assert.True(scene.letters.Count > 0, where);
            Assert.Equal(scene.level.limits, scene.rig.cameraLimits);
            // The take-over reset the shared count before this scene's letters counted themselves.
            Assert.Equal(scene.letters.Count, SceneData.instance!.maxPlatforms);
            if (scene.role != SceneRole.Level) continue;
            Assert.NotNull(scene.director);
            Assert.NotNull(scene.player);
            Assert.True(scene.level.limits.Contains(scene.player!.position2D), where);
            Assert.Same(scene.player, scene.rig.focusArray[0]);
        }
    }

    /// <summary>
    /// Every level ships a file now, so the stand-in only appears when a file goes missing; it is
    /// built here directly for indices across the range rather than by looking for absent files.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(28)]
    [InlineData(55)]
    public void The_stand_in_for_a_missing_level_file_reads_LEVEL_n_over_a_floor_of_dashes(int level)
    {
        LevelData data = GeneratedLevels.Placeholder(level, GlyphSet.Default);

        // The dashes are the floor, so leaving them out gives the label in the order its letters
        // are stored: level 28 must read LEVEL28.
        string floating = new(data.letters.Where(l => l.glyph != '-').Select(l => l.glyph).ToArray());
        Assert.Equal("LEVEL" + level, floating);
        Assert.Contains(data.letters, l => l.glyph == '-' && l.body == LetterBody.Static);
        Assert.True(data.limits.Contains(data.playerStart));
    }

    [Fact]
    public void Every_level_ships_its_own_file()
    {
        for (int level = GameScenes.FIRST_LEVEL; level <= GameScenes.LAST_LEVEL; level++)
            Assert.True(GameScenes.HasLevelFile(level), $"level {level} has no file and would play the stand-in");
    }

    [Fact]
    public void A_new_level_opens_on_the_overview_and_a_reload_of_it_skips_it()
    {
        using var world = Scenario.Game();
        world.Load(1);
        // On the first load of a level currentLevel is false and game time stands at zero, until
        // UntilPlay has taken the overview through to play.
        Assert.False(world.built.director!.currentLevel);
        Assert.Equal(0f, Time.timeScale);
        world.UntilPlay();

        // Level 1 straight after level 1 counts as a reload, so currentLevel turns true; moving on
        // to level 2 must turn it false again.
        SceneManager.LoadScene(1);
        world.Step();
        Assert.True(world.built.director!.currentLevel);
        SceneManager.LoadScene(2);
        world.Step();
        Assert.False(world.built.director!.currentLevel);
    }

    [Fact]
    public void The_rig_frames_the_player_and_the_director_holds_the_letters_in_reserve()
    {
        using var world = Scenario.Game();
        world.Load(2);
        world.UntilPlay();
        BuiltScene scene = world.built;

        Assert.Equal(new Skyglass.Focus.Focus2D[] { scene.player! }, scene.rig.focusArray);
        Assert.True(scene.follow.enabled && scene.zoom.enabled && scene.shake.enabled);
        // Both overview parts have to be off: one left on makes the "or" true and fails the test,
        // where an "and" would let it pass.
        Assert.False(scene.overviewFollow.enabled || scene.overviewZoom.enabled);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(20)]
    public void No_letter_touches_anything_when_its_level_loads(int level)
    {
        using var world = Scenario.Game();
        world.Load(level);
        world.UntilPlay();
        PlayerMovement player = world.built.player!;
        Rigidbody2D body = player.body2D;
        // Hold the board where it stands: only the letter under it may light.
        body.bodyType = RigidbodyType2D.Static;
        // Taken only once play has begun and the board is held, so any difference after the 30
        // steps comes from a letter moving; the positions are compared exactly, with no tolerance.
        var before = world.built.letters.Select(l => l.transform.position).ToArray();
        world.Step(30);

        Assert.InRange(SceneData.instance!.activatedPlatforms, 0, 1);
        Assert.Equal(before, world.built.letters.Select(l => l.transform.position).ToArray());
    }

    [Fact]
    public void A_bad_level_file_stops_the_load_naming_the_file_and_the_field_and_builds_nothing()
    {
        string file = Path.Combine(Path.GetTempPath(), $"alight-bad-{Guid.NewGuid():N}.json");
        // The first word has neither x nor y while the second has both, so the message must point
        // at index 0 and at x, the first of the two missing fields.
        File.WriteAllText(file, """
            { "limits": { "x": -20, "y": -10, "width": 40, "height": 30 },
              "player": { "x": 0, "y": 0 },
              "words": [ { "text": "OK" }, { "text": "A~B", "x": 1, "y": 2 } ] }
            """);
        try
        {
            using var world = Scenario.Game(new GameScenes { levelOverride = file });
            var e = Assert.Throws<LevelFormatException>(() => world.Load(1));
            Assert.StartsWith(Path.GetFileName(file) + ": words[0].x: missing", e.Message);
            // The load has to fail before any object joins the runtime; a half-built scene would
            // show up here.
            Assert.Empty(world.runtime.objects);
            // Check reads the file without loading a scene, and must return null with the very
            // message the load threw.
            Assert.Null(GameScenes.Check(file, out string error));
            Assert.Equal(e.Message, error);
        }
        finally
        {
            // The world is declared inside the try, so it is disposed before its level file is
            // deleted, even when an assertion fails.
            File.Delete(file);
        }
    }

    [Fact]
    public void A_level_file_from_anywhere_is_played_as_the_first_level()
    {
        string file = Path.Combine(Path.GetTempPath(), $"alight-level-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, """
            { "limits": { "x": -30, "y": -20, "width": 60, "height": 40 },
              "player": { "x": -4, "y": 0.3 },
              "words": [ { "text": "TEST", "x": 0, "y": 0, "align": "top", "scale": 4, "body": "static" } ] }
            """);
        try
        {
            using var world = Scenario.Game(new GameScenes { levelOverride = file });
            world.Load(1);
            Assert.Equal(1, world.runtime.activeSceneBuildIndex);
            // Reading TEST from build index 1 shows that the override took the place of the
            // level's own file.
            Assert.Equal("TEST", new string(world.built.level.letters.Select(l => l.glyph).ToArray()));
            Assert.Equal(new Vector2(-4f, 0.3f), world.built.level.playerStart);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
