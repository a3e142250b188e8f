/*
 * Checks CamState, which directs the camera through a level: overview, zoom and play on a first
 * visit, or a short respawn wait on a later one. NewLevel and ReenteredLevel load a DirectorScenes
 * level in those two ways, and StepUntil runs frames until a state is reached and returns the
 * unscaled time. The asserts then read the rig's focus list and margin, the letters' influence,
 * and which follow, zoom and shake behaviours are enabled. Most tests of play re-enter the level
 * to avoid the overview.
 */
using System.Numerics;
using Alight.Engine;
using Skyglass.Focus;

namespace Alight.Game.Tests.Scripts.CameraRig;

public class CamStateTests
{
    private const float FRAME = 1f / 60f;
    private const float OVERVIEW = 3.5f;

    private static readonly Vector2[] FarLetters = { new(60f, 0f), new(-60f, 20f), new(0f, 50f) };

    /// <summary>Three letters far from the player, the level entered for the first time.</summary>
    private static Scenario<DirectorScenes> NewLevel(params Vector2[] letters)
    {
        // With no positions given, params yields an empty array and the three far letters are
        // used.
        var scenes = Scenario.Of(new DirectorScenes(letters.Length > 0 ? letters : FarLetters));
        scenes.Load(1);
        return scenes;
    }

    /// <summary>The same level entered a second time, as after a death: no overview.</summary>
    private static Scenario<DirectorScenes> ReenteredLevel(params Vector2[] letters)
    {
        Scenario<DirectorScenes> scenes = NewLevel(letters);
        // Loading the same scene again makes the director see it as the current level. The single
        // step runs the new scene's first frame, which starts the respawn wait.
        scenes.runtime.LoadScene(1);
        scenes.Step();
        return scenes;
    }

    [Fact]
    public void A_new_level_holds_game_time_for_the_overview_then_zooms_for_half_a_second_and_starts_play()
    {
        using Scenario<DirectorScenes> s = NewLevel();
        CamState director = s.scenes.director;
        Assert.False(director.currentLevel);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(director.zoomedOut);
        Assert.Equal(10f, s.scenes.rig.addedActionRectSpace);
        // The overview frames every letter: only the player is left in the rig's own list.
        Assert.Equal(new Focus2D[] { s.scenes.player }, s.scenes.rig.focusArray);
        // Framing letters up to 60 units away needs a zoom above the play minimum.
        Assert.True(s.scenes.rig.zoom > DirectorScenes.PLAY_MINIMUM_ZOOM);

        float opened = s.StepUntil(CamState.State.Start);
        float zoomFrom = s.StepUntil(CamState.State.Zoom);
        // State changes are seen only at frame ends, so the measured span may run over by a frame;
        // the half frame on top absorbs rounding.
        Assert.InRange(zoomFrom - opened, OVERVIEW, OVERVIEW + 1.5f * FRAME);
        // Game time has not moved at all, so the overview must be timed on unscaled time.
        Assert.Equal(0f, Time.time);
        // While game time is held, the paused follow and zoom pair drives the camera and the play
        // pair is off; the asserts after Done expect the reverse.
        Assert.True(s.scenes.pausedFollow.enabled && s.scenes.pausedZoom.enabled);
        Assert.False(s.scenes.follow.enabled || s.scenes.zoom.enabled || s.scenes.menu.enabled);

        float playFrom = s.StepUntil(CamState.State.Done);
        Assert.InRange(playFrom - zoomFrom, 0.5f, 0.5f + 1.5f * FRAME);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(director.zoomedOut);
        Assert.Equal(15f, s.scenes.rig.addedActionRectSpace);
        Assert.True(s.scenes.follow.enabled && s.scenes.zoom.enabled && s.scenes.shake.enabled && s.scenes.menu.enabled);
        Assert.False(s.scenes.pausedFollow.enabled || s.scenes.pausedZoom.enabled);
    }

    [Fact]
    public void The_skip_command_ends_the_overview_at_once_and_is_cleared()
    {
        using Scenario<DirectorScenes> s = NewLevel();
        float opened = s.StepUntil(CamState.State.Start);
        // 60 frames are one second, well short of the 3.5 s overview, so the state must still be
        // Start.
        s.Step(60);
        Assert.Equal(CamState.State.Start, s.scenes.director.state);

        s.input.skip = true;
        s.Step();

        Assert.Equal(CamState.State.Zoom, s.scenes.director.state);
        Assert.False(s.input.skip);
        // One second had passed before the skip, so the zoom begins just after 1 s instead of at
        // 3.5 s.
        Assert.InRange(Time.unscaledTime - opened, 1f, 1.1f);
        float playFrom = s.StepUntil(CamState.State.Done);
        // The skip shortens only the overview: 1 s plus the usual half second of zoom gives 1.5 s.
        Assert.InRange(playFrom - opened, 1.5f, 1.6f + FRAME);
    }

    [Fact]
    public void A_reentered_level_starts_on_the_player_at_the_play_minimum_and_plays_after_0_35_s()
    {
        using Scenario<DirectorScenes> s = ReenteredLevel();
        Assert.True(s.scenes.director.currentLevel);
        Assert.Equal(CamState.State.Respawn, s.scenes.director.state);
        // The zoom and position are already those of play, so no camera travel is left for the
        // wait to cover.
        Assert.Equal(DirectorScenes.PLAY_MINIMUM_ZOOM, s.scenes.rig.zoom);
        Assert.Equal(15f, s.scenes.rig.addedActionRectSpace);
        Assert.Equal(s.scenes.player.position2D, s.scenes.rig.position2D);
        Assert.Equal(0f, Time.timeScale);
        // The first frame in the new scene already ran; it started the wait.
        float waitFrom = Time.unscaledTime;

        float playFrom = s.StepUntil(CamState.State.Done);

        Assert.InRange(playFrom - waitFrom, CamState.RESPAWN_TIMER, CamState.RESPAWN_TIMER + 1.5f * FRAME);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(s.scenes.pausedFollow.enabled);
    }

    [Fact]
    public void With_no_unlit_letter_near_each_of_three_pulls_the_frame_0_35_over_3()
    {
        using Scenario<DirectorScenes> s = ReenteredLevel();
        s.StepUntil(CamState.State.Done);
        Assert.Equal(new Focus2D[] { s.scenes.player }, s.scenes.rig.focusArray);

        // The first look comes once two seconds of game time have passed.
        Assert.True(s.host.StepUntil(() => s.scenes.rig.focusArray.Length > 1, 150));
        Assert.InRange(Time.time, 2f, 2f + 2 * FRAME);

        Assert.Equal(4, s.scenes.rig.focusArray.Length);
        foreach (PlatformBehavior letter in s.scenes.letters)
        {
            Assert.True(s.scenes.rig.FocusListContains(letter));
            // The pull of 0.35 is shared out, so each of the three letters gets about 0.117 on
            // both axes.
            Assert.Equal(0.35f / 3f, letter.influence.X, 6);
            Assert.Equal(0.35f / 3f, letter.influence.Y, 6);
        }
    }

    [Fact]
    public void An_unlit_letter_near_the_camera_lets_the_check_frame_the_player_alone()
    {
        // 17 across is inside 8 × 16/9 + 3 (17.2); the other two are far.
        using Scenario<DirectorScenes> s = ReenteredLevel(new Vector2(60f, 0f), new Vector2(17f, 0f), new Vector2(0f, 50f));
        s.StepUntil(CamState.State.Done);
        // Puts all three letters in the frame by hand (player + 3 = 4), so that the later check
        // has something to remove.
        s.scenes.director.FocusBlocks();
        Assert.Equal(4, s.scenes.rig.focusArray.Length);

        // 2.5 s of play passes the two-second check, which finds the letter at 17 near and drops
        // the letters again.
        s.Step(150);

        Assert.Equal(new Focus2D[] { s.scenes.player }, s.scenes.rig.focusArray);
    }

    [Fact]
    public void One_letter_left_is_kept_in_frame_with_the_whole_pull_near_or_not_and_through_a_zoom_out()
    {
        using Scenario<DirectorScenes> s = ReenteredLevel(new Vector2(60f, 0f), new Vector2(5f, 0f), new Vector2(0f, 50f));
        s.StepUntil(CamState.State.Done);
        // Lighting the first and third letters leaves only the one at (5, 0) unlit.
        s.Light(0);
        s.Light(2);
        PlatformBehavior last = s.scenes.letters[1];
        Assert.Equal(new Focus2D[] { last }, s.scenes.director.m_RemainingPlatforms);

        // Holding zoom-out shows it at full pull with the overview pair; the play pair and shake rest.
        s.scenes.director.Pause();
        Assert.Equal(Vector2.One, last.influence);
        Assert.True(s.scenes.rig.FocusListContains(last));
        Assert.Equal(10f, s.scenes.rig.addedActionRectSpace);
        Assert.True(s.scenes.pausedFollow.enabled && s.scenes.pausedZoom.enabled);
        Assert.False(s.scenes.follow.enabled || s.scenes.zoom.enabled || s.scenes.shake.enabled);

        s.scenes.director.UnPause();
        Assert.Equal(new Vector2(0.35f, 0.35f), last.influence);
        Assert.True(s.scenes.rig.FocusListContains(last));
        Assert.True(s.scenes.follow.enabled && s.scenes.zoom.enabled && s.scenes.shake.enabled);

        // Though near, the next check keeps leaning toward it.
        s.scenes.rig.RemoveFocus(last);
        Assert.True(s.host.StepUntil(() => s.scenes.rig.FocusListContains(last), 150));
        Assert.Equal(new Vector2(0.35f, 0.35f), last.influence);
    }

    [Fact]
    public void Unpausing_with_several_letters_left_drops_them_all_and_a_second_call_changes_nothing()
    {
        using Scenario<DirectorScenes> s = ReenteredLevel();
        s.StepUntil(CamState.State.Done);

        s.scenes.director.Pause();
        // Turned on by hand as a marker: a second Pause that repeated its work would turn the play
        // follow off again.
        s.scenes.follow.enabled = true;
        s.scenes.director.Pause();
        Assert.True(s.scenes.follow.enabled);
        Assert.Equal(4, s.scenes.rig.focusArray.Length);

        s.scenes.director.UnPause();
        Assert.Equal(new Focus2D[] { s.scenes.player }, s.scenes.rig.focusArray);
        // The same marker for UnPause: a repeated call must leave the paused follow as it was set
        // here.
        s.scenes.pausedFollow.enabled = true;
        s.scenes.director.UnPause();
        Assert.True(s.scenes.pausedFollow.enabled);
    }

    [Fact]
    public void The_win_frames_the_player_alone_with_a_wide_margin()
    {
        using Scenario<DirectorScenes> s = ReenteredLevel();
        s.StepUntil(CamState.State.Done);
        // Fills the list with letters first, so that Win has some to remove.
        s.scenes.director.FocusBlocks();

        s.scenes.director.Win();

        Assert.Equal(24f, s.scenes.rig.addedActionRectSpace);
        Assert.Equal(new Focus2D[] { s.scenes.player }, s.scenes.rig.focusArray);
    }
}
