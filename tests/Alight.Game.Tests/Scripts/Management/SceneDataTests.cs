/*
 * Drives the shared level state through real scene loads: lighting letters, winning, recording
 * progress, timing sessions and moving on. EnterFromTitle loads the title before the level, so
 * world.level is the instance kept from the title, not the level's own. LightAll then activates
 * the letters: the winning call freezes the player at once, the next frame shows the win and
 * saves, and the next scene loads about two seconds later. Tests therefore step the world between
 * an action and its result. Levels are numbered by build index, so the records of level n sit at
 * array index n - 1.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;

namespace Alight.Game.Tests.Scripts.Management;

public class SceneDataTests
{
    /// <summary>Frames of a 60 Hz host in the two seconds of real time between the win and the next scene, with slack.</summary>
    private const int WIN_WAIT_FRAMES = 130;

    /// <summary>Starts at the title, as the game does, then enters <paramref name="level"/>.</summary>
    private static Scenario<TestScenes> EnterFromTitle(int level, Action<Scenario<TestScenes>>? beforeStart = null, int sceneCount = 57, int creditsIndex = 56)
    {
        // With the default 57 scenes the indices run from 0 to 56, and the credits are the last
        // one.
        var world = Scenario.Of(new TestScenes(sceneCount, creditsIndex));
        // Runs before a scene is loaded, so changes such as a different letter count apply when
        // the scene is built.
        beforeStart?.Invoke(world);
        world.Load(0);
        // These frames move the clock on, so a session that began with the title can be told apart
        // from the start of the level.
        world.Step(3);
        world.runtime.LoadScene(level);
        world.Step();
        return world;
    }

    /// <summary>Lights every letter; a win's screen and records follow in the frame after, which this runs.</summary>
    private static void LightAll(Scenario<TestScenes> world, SceneData.BlockType type = SceneData.BlockType.Dynamic, bool thenNextFrame = true)
    {
        // Iterates over a snapshot, so the loop holds even if an activation changes the list. The
        // last platform in the list is the one that wins.
        foreach (PlatformBehavior platform in world.scenes.platforms.ToArray()) world.level.Activate(platform, type);
        if (thenNextFrame) world.Step();
    }

    [Fact]
    public void The_first_level_state_is_kept_and_later_ones_hand_over_their_scene_and_go()
    {
        using Scenario<TestScenes> world = EnterFromTitle(3);

        SceneData shared = world.level;
        Assert.True(shared.gameObject.isPersistent);
        Assert.Equal(3, shared.lastLevel);
        Assert.Equal(2, shared.maxPlatforms);
        Assert.Equal(0, shared.activatedPlatforms);
        // The component is enabled just for the wait after a win, so it is off when a level
        // begins.
        Assert.False(shared.enabled);
        Assert.Same(world.scenes.menu, shared.m_Menu);
        Assert.Same(world.scenes.input, shared.m_Input);
        Assert.Same(world.scenes.playerBody, shared.m_PlayerBody);
        // The level brought its own SceneData. That one passed on its menu, input and player body
        // and was then removed, leaving the one from the title.
        Assert.Single(world.runtime.objects, o => o.GetComponent<SceneData>() is not null);
    }

    [Fact]
    public void A_scene_with_no_letters_never_wins()
    {
        using Scenario<TestScenes> world = EnterFromTitle(4, w => w.scenes.letters[4] = 0);
        // Nothing remains to be lit from the very first frame, so a remaining count of zero must
        // not count as a win by itself. Waiting twice the usual time would expose a late scene
        // change.
        world.Step(WIN_WAIT_FRAMES * 2);

        Assert.Equal(4, world.runtime.activeSceneBuildIndex);
        Assert.Equal(0, world.level.remainingPlatforms);
        Assert.False(world.scenes.menu.winShown);
        Assert.False(world.level.enabled);
    }

    [Fact]
    public void Letters_lit_in_the_title_scene_count_nothing()
    {
        using var world = Scenario.Of(new TestScenes());
        // The title is given letters so that there is something to light; a lighting there must
        // not reach the count, the display or the sound.
        world.scenes.letters[0] = 3;
        world.Load(0);
        LightAll(world);
        world.Step(WIN_WAIT_FRAMES);

        Assert.Equal(0, world.level.activatedPlatforms);
        Assert.Equal(0, world.scenes.menu.collectedPlatforms);
        Assert.Equal(SoundPlayer.Sounds.Default, world.sound.pending);
        Assert.Equal(0, world.runtime.activeSceneBuildIndex);
    }

    [Fact]
    public void Each_lighting_before_the_last_updates_the_display_the_sound_and_the_camera_watch_list()
    {
        using Scenario<TestScenes> world = EnterFromTitle(2, w => w.scenes.letters[2] = 3);
        PlatformBehavior first = world.scenes.platforms[0];
        world.level.Activate(first, SceneData.BlockType.Launch);

        Assert.Equal(1, world.level.activatedPlatforms);
        Assert.Equal(2, world.level.remainingPlatforms);
        Assert.Equal((1, 3), (world.scenes.menu.collectedPlatforms, world.scenes.menu.totalPlatforms));
        Assert.Equal(SoundPlayer.Sounds.Launch, world.sound.pending);
        Assert.Equal(1f, world.sound.pendingPan);
        // A letter leaves the camera's list when it is lit, but the winning letter stays on it, as
        // the next test checks.
        Assert.DoesNotContain(first, world.scenes.camState.m_RemainingPlatforms);
        Assert.False(world.scenes.menu.winShown);
    }

    [Fact]
    public void The_last_letter_freezes_the_player_shows_the_win_and_loads_the_next_level_two_seconds_later()
    {
        using Scenario<TestScenes> world = EnterFromTitle(1);
        world.Step(30);
        GameMenu menu = world.scenes.menu;
        PlayerInput input = world.scenes.input;
        Rigidbody2D body = world.scenes.playerBody;
        PlatformBehavior last = world.scenes.platforms[1];
        // The wait is checked against unscaled time, so the result does not depend on the game's
        // time scale.
        float wonAt = Time.unscaledTime;
        LightAll(world, thenNextFrame: false);

        // The winning step freezes the player; the screen and the file wait for the next frame.
        Assert.True(input.disableInput);
        Assert.False(menu.winShown);
        Assert.Equal(1, world.save.gameData.Level);
        world.Step();

        Assert.True(menu.winShown);
        Assert.False(menu.enabled);
        Assert.True(input.disableInput);
        Assert.Equal(RigidbodyType2D.Static, body.bodyType);
        Assert.True(world.level.enabled);
        Assert.Contains(last, world.scenes.camState.m_RemainingPlatforms);
        Assert.Equal(2, world.save.gameData.Level);
        world.Step();
        Assert.StartsWith("{\"Level\":2,", world.ReadData());

        Assert.True(world.StepUntilScene(2, WIN_WAIT_FRAMES) > 0);
        // The extra 0.05 seconds allow for about three frames at 60 Hz between the end of the wait
        // and the new scene.
        Assert.InRange(Time.unscaledTime - wonAt, 2f, 2.05f);
        Assert.False(world.level.enabled);
        Assert.Equal(2, world.level.lastLevel);
    }

    /// <summary>
    /// In the last row the build has scenes 0 to 4 and no credits, so there is no scene 5 after
    /// level 4 and the title loads instead.
    /// </summary>
    public static TheoryData<int, int, int, int> NextScenes() => new()
    {
        // scenes in the build, credits index, level won, scene loaded next
        { 57, 56, 1, 2 },
        { 57, 56, 55, 56 },
        { 5, -1, 4, 0 },
    };

    [Theory]
    [MemberData(nameof(NextScenes))]
    public void Winning_loads_the_next_scene_or_the_title_after_the_last(int sceneCount, int creditsIndex, int level, int next)
    {
        using Scenario<TestScenes> world = EnterFromTitle(level, sceneCount: sceneCount, creditsIndex: creditsIndex);
        LightAll(world);

        Assert.True(world.StepUntilScene(next, WIN_WAIT_FRAMES) > 0);
        // The stored level is one past the level won, even where that scene does not exist:
        // winning level 4 of the five-scene build stores 5 while the title loads.
        Assert.Equal(Math.Max(level + 1, 1), world.save.gameData.Level);
    }

    /// <summary>
    /// Offsets are relative to the time of this run, so +1 is a stored best one second slower,
    /// which is beaten and becomes offset 0. An equal time is not an improvement and causes no
    /// write. Winning level 2 raises a stored level of 2 to 3, but leaves 3 or 5 alone. A new
    /// secret is enough for a write by itself.
    /// </summary>
    public static TheoryData<int, float, bool, bool, int, float, bool> Records() => new()
    {
        // stored Level, stored best − level time, secret touched | written, Level after, best after − level time, secret after
        { 5, +1f, false, true, 5, 0f, false },
        { 5, 0f, false, false, 5, 0f, false },
        { 5, -1f, false, false, 5, -1f, false },
        { 5, 0f, true, true, 5, 0f, true },
        { 2, -1f, false, true, 3, -1f, false },
        { 3, -1f, false, false, 3, -1f, false },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_win_records_only_what_improved_and_writes_only_when_something_did(
        int storedLevel, float storedBestOffset, bool secret, bool written, int levelAfter, float bestAfterOffset, bool secretAfter)
    {
        using Scenario<TestScenes> world = EnterFromTitle(2);
        // Ninety frames are about 1.5 seconds, so a stored best one second faster than this run is
        // still above zero.
        world.Step(90);
        SaveLoad.GameData data = world.save.gameData;
        data.Level = storedLevel;
        world.save.gameData = data;
        if (secret) world.level.secretActivated = true;
        // SceneData.levelTime is the moment the level began, so the difference is the time played.
        // No frame runs between here and the win, so the win records exactly this value.
        float levelTime = Time.time - world.level.levelTime;
        data.BestTimes[1] = levelTime + storedBestOffset;
        int writes = 0;
        // Counts the write and then performs it. It is set after the setup, so the earlier writes
        // of the defaults are not counted.
        world.save.replaceFile = (path, text) =>
        {
            writes++;
            Alight.Engine.IO.FileStore.ReplaceAtomically(path, text);
        };

        LightAll(world, thenNextFrame: false);
        // Written in the frame after the win, never inside the step that won.
        Assert.Equal(0, writes);
        world.Step();

        Assert.Equal(written ? 1 : 0, writes);
        SaveLoad.GameData after = world.save.gameData;
        Assert.Equal(levelAfter, after.Level);
        Assert.Equal(levelTime + bestAfterOffset, after.BestTimes[1]);
        Assert.Equal(secretAfter, after.Secrets[1]);
        Assert.Equal(secret ? 1 : 0, world.level.sessionSecrets);
    }

    [Fact]
    public void A_secret_found_in_an_earlier_run_counts_again_and_rewrites_the_file_even_without_a_better_time()
    {
        using Scenario<TestScenes> world = EnterFromTitle(2);
        world.level.secretActivated = true;
        LightAll(world);
        Assert.True(world.StepUntilScene(3, WIN_WAIT_FRAMES) > 0);
        world.runtime.LoadScene(2);
        world.Step();
        SaveLoad.GameData data = world.save.gameData;
        Assert.True(data.Secrets[1]);
        Assert.Equal(3, data.Level);
        // No run can beat a best time of zero and the stored level is already 3, so the secret is
        // the one thing left that can cause a write.
        data.BestTimes[1] = 0f;
        int writes = 0;
        world.save.replaceFile = (path, text) =>
        {
            writes++;
            Alight.Engine.IO.FileStore.ReplaceAtomically(path, text);
        };

        world.level.secretActivated = true;
        LightAll(world);
        world.Step();

        Assert.Equal(1, writes);
        // The session count adds both runs, although the stored flag was already true before the
        // second.
        Assert.Equal(2, world.level.sessionSecrets);
        Assert.Equal(0f, world.save.gameData.BestTimes[1]);
    }

    [Fact]
    public void A_restart_during_the_win_wait_reloads_the_level_after_the_record_was_saved()
    {
        using Scenario<TestScenes> world = EnterFromTitle(6);
        LightAll(world);
        // Half a second into the two-second wait, so the load of level 7 is still pending when the
        // restart is pressed.
        world.Step(30);
        world.scenes.input.restart = true;
        world.Step(2);

        Assert.Equal(6, world.runtime.activeSceneBuildIndex);
        Assert.Equal(7, world.save.gameData.Level);
        Assert.False(world.level.enabled);
        Assert.True(world.scenes.probe.sawCurrentLevel);
        Assert.Equal(0, world.level.activatedPlatforms);

        // Waits well past the moment the win would have loaded level 7, to show that the reload
        // cancelled it.
        world.Step(WIN_WAIT_FRAMES * 2);
        Assert.Equal(6, world.runtime.activeSceneBuildIndex);
    }

    [Fact]
    public void A_secret_touched_in_a_run_that_ends_in_a_restart_is_not_kept()
    {
        using Scenario<TestScenes> world = EnterFromTitle(3);
        world.level.secretActivated = true;
        // Setting the flag also updates the menu, so it is more than a stored value.
        Assert.True(world.scenes.menu.secretShown);
        world.runtime.LoadScene(3);
        world.Step();

        // The reload clears the flag, so the win that follows records no secret for level 3, at
        // index 2.
        Assert.False(world.level.secretActivated);
        LightAll(world);
        Assert.False(world.save.gameData.Secrets[2]);
        Assert.Equal(0, world.level.sessionSecrets);
    }

    [Fact]
    public void A_session_starts_at_the_first_level_after_the_title_and_ends_at_the_title()
    {
        using Scenario<TestScenes> world = EnterFromTitle(1);
        // The title's own level state fixes the first session at the start of the game clock.
        Assert.Equal(0f, world.level.sessionStartTime);
        world.level.secretActivated = true;
        LightAll(world);
        Assert.Equal(1, world.level.sessionSecrets);
        Assert.True(world.StepUntilScene(2, WIN_WAIT_FRAMES) > 0);
        Assert.Equal(0f, world.level.sessionStartTime);

        world.runtime.LoadScene(0);
        world.Step();
        // At the title -1 stands for no running session, which makes the next level entered start
        // a new one.
        Assert.Equal(-1f, world.level.sessionStartTime);
        Assert.Equal(0, world.level.sessionSecrets);

        world.Step(60);
        world.runtime.LoadScene(5);
        world.Step();
        float started = world.level.sessionStartTime;
        // The first level after the title starts the session, so both times are the same moment.
        // The next level moves only levelTime.
        Assert.Equal(world.level.levelTime, started);
        Assert.True(started > 2f);

        world.Step(10);
        world.runtime.LoadScene(6);
        world.Step();
        Assert.Equal(started, world.level.sessionStartTime);
        Assert.True(world.level.levelTime > started);
    }

    /// <summary>
    /// A level counts as current when the scene loaded before it had the same index: 8 after the
    /// title does not, 8 after 8 does, and 9 after 8 does not.
    /// </summary>
    [Fact]
    public void The_camera_director_sees_a_reload_as_the_current_level_and_a_new_level_as_not()
    {
        using Scenario<TestScenes> world = EnterFromTitle(8);
        Assert.False(world.scenes.probe.sawCurrentLevel);
        world.runtime.LoadScene(8);
        world.Step();
        Assert.True(world.scenes.probe.sawCurrentLevel);
        Assert.True(world.level.IsCurrentLevel());
        world.runtime.LoadScene(9);
        world.Step();
        Assert.False(world.scenes.probe.sawCurrentLevel);
    }

    [Fact]
    public void The_last_letter_of_the_credits_marks_them_played_and_nothing_else()
    {
        using Scenario<TestScenes> world = EnterFromTitle(56);
        // Index 56 is the credits scene here, so its last letter sets the Credits flag and skips
        // the win: no screen, no sound and no frozen player.
        LightAll(world);

        Assert.True(world.save.gameData.Credits);
        Assert.False(world.scenes.menu.winShown);
        Assert.Equal(0, world.scenes.menu.collectedPlatforms);
        Assert.Equal(SoundPlayer.Sounds.Default, world.sound.pending);
        Assert.False(world.scenes.input.disableInput);
        world.Step();
        Assert.EndsWith(",\"Credits\":true}", world.ReadData());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, true)]
    [InlineData(56, false)]
    public void Knocks_shake_the_camera_in_levels_only(int scene, bool shakes)
    {
        using Scenario<TestScenes> world = EnterFromTitle(scene);
        world.level.Shake(new Vector2(40f, -3f));

        Vector2 kick = world.scenes.shake.shakeOffset;
        Assert.Equal(shakes, kick != Vector2.Zero);
        // Compares directions only, by scaling both vectors to length 1, so the strength of the
        // kick is left open. It runs only when a shake is expected, because a zero vector has no
        // direction.
        if (shakes) Assert.True((Vector2.Normalize(new Vector2(40f, -3f)) - Vector2.Normalize(kick)).Length() < 1e-5f);
    }

    [Theory]
    [InlineData(SceneData.BlockType.Dynamic, SoundPlayer.Sounds.Dynamic)]
    [InlineData(SceneData.BlockType.Attached, SoundPlayer.Sounds.Dynamic)]
    [InlineData(SceneData.BlockType.Launch, SoundPlayer.Sounds.Launch)]
    [InlineData(SceneData.BlockType.Grow, SoundPlayer.Sounds.Grow)]
    [InlineData(SceneData.BlockType.amount, SoundPlayer.Sounds.Default)]
    public void Each_kind_of_letter_asks_for_its_sound(SceneData.BlockType type, SoundPlayer.Sounds sound)
    {
        using Scenario<TestScenes> world = EnterFromTitle(2, w => w.scenes.letters[2] = 3);
        // One of three letters is lit, so this is not the winning one. The amount value has no
        // sound of its own and leaves the pending sound at Default.
        world.level.Activate(world.scenes.platforms[0], type);

        Assert.Equal(sound, world.sound.pending);
    }
}
