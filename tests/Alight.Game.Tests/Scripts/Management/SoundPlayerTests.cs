/*
 * Exercises SoundPlayer inside a stepped Scenario built from TestScenes, and judges it by the
 * events in world.audio.played and by the state of its audio sources. Effect requests such as Jump
 * or Lose compete for one pending slot that is served on a 0.1 s rhythm, so a test makes its
 * requests, steps SERVE_FRAMES and only then reads the log. Letter requests (Dynamic, Grow,
 * Launch) share the Launch clip and also drive a pitch that climbs from one request to the next.
 * The music tests change the scene or the volume and then follow the music source frame by frame
 * or after a second of frames.
 */
using Alight.Engine;
using Alight.Engine.Audio;

namespace Alight.Game.Tests.Scripts.Management;

public class SoundPlayerTests
{
    /// <summary>Frames of a 60 Hz host that always hold one run of the sound player's 0.1 s work.</summary>
    private const int SERVE_FRAMES = 7;

    /// <summary>
    /// Starts in a level by default because the title and credits scenes refuse queued effects. The
    /// caller owns the returned world and has to dispose it.
    /// </summary>
    private static Scenario<TestScenes> InLevel(int level = 1)
    {
        var world = Scenario.Of(new TestScenes());
        world.Load(level);
        return world;
    }

    /// <summary>
    /// Lets the theories name a request in their inline data. Pan reaches just the three letter
    /// sounds, and an unknown name throws, so a mistyped row fails instead of passing without a
    /// sound.
    /// </summary>
    private static void Request(SoundPlayer sound, string request, float pan = 1f)
    {
        switch (request)
        {
            case "Lose": sound.Lose(); break;
            case "Secret": sound.Secret(); break;
            case "Launch": sound.Launch(pan); break;
            case "Dynamic": sound.Dynamic(pan); break;
            case "Grow": sound.Grow(pan); break;
            case "Jump": sound.Jump(); break;
            default: throw new ArgumentException(request);
        }
    }

    /// <summary>
    /// Keeps the order of the log, which the pitch and timing checks rely on, and includes both
    /// one-shots and started sources such as the Move loop.
    /// </summary>
    private static AudioEvent[] Played(Scenario<TestScenes> world, string clip) =>
        world.audio.played.Where(e => e.clip == clip).ToArray();

    /// <summary>
    /// No frame is stepped between the two requests, so both meet in the same unserved slot.
    /// Together the rows show that rank decides, not order: Lose replaces an earlier Jump but also
    /// survives a later Secret.
    /// </summary>
    [Theory]
    [InlineData("Dynamic", "Jump", SoundPlayer.Sounds.Dynamic)]
    [InlineData("Jump", "Lose", SoundPlayer.Sounds.Lose)]
    [InlineData("Lose", "Secret", SoundPlayer.Sounds.Lose)]
    [InlineData("Grow", "Launch", SoundPlayer.Sounds.Launch)]
    [InlineData("Secret", "Dynamic", SoundPlayer.Sounds.Secret)]
    [InlineData("Jump", "Jump", SoundPlayer.Sounds.Jump)]
    public void The_slot_keeps_the_more_important_request(string first, string second, SoundPlayer.Sounds kept)
    {
        using Scenario<TestScenes> world = InLevel();
        Request(world.sound, first);
        Request(world.sound, second);

        Assert.Equal(kept, world.sound.pending);
    }

    [Fact]
    public void A_second_letter_request_of_the_same_kind_is_dropped_and_keeps_the_first_pan()
    {
        using Scenario<TestScenes> world = InLevel();
        world.sound.Dynamic(0.3f);
        world.sound.Dynamic(0.9f);

        Assert.Equal(SoundPlayer.Sounds.Dynamic, world.sound.pending);
        Assert.Equal(0.3f, world.sound.pendingPan);
    }

    /// <summary>
    /// Dynamic and Grow have no clip of their own here: like Launch they come out as the Launch
    /// clip at a scale of 1.6.
    /// </summary>
    [Theory]
    [InlineData("Lose", "Lose", 1f)]
    [InlineData("Secret", "Secret", 1f)]
    [InlineData("Jump", "Jump", 0.8f)]
    [InlineData("Launch", "Launch", 1.6f)]
    [InlineData("Dynamic", "Launch", 1.6f)]
    [InlineData("Grow", "Launch", 1.6f)]
    public void The_slot_is_served_once_with_its_clip_and_volume_scale(string request, string clip, float volume)
    {
        using Scenario<TestScenes> world = InLevel();
        Request(world.sound, request, pan: -1f);
        world.Step(SERVE_FRAMES);
        // A second full serving period would play the sound again if serving did not empty the
        // slot.
        world.Step(SERVE_FRAMES);

        AudioEvent played = Assert.Single(world.audio.played, e => e.oneShot);
        Assert.Equal(clip, played.clip);
        Assert.Equal(volume, played.volume);
        // The letter's pan is put on the effects source, not on the one that plays it.
        Assert.Equal(0f, played.pan);
        Assert.Equal(SoundPlayer.Sounds.Default, world.sound.pending);
    }

    /// <summary>
    /// Pitch follows the number of requests, not of sounds heard. The first letter plays at 1; the
    /// next two share one slot, so a single sound comes out, already raised twice.
    /// </summary>
    [Fact]
    public void Two_letters_lit_before_the_slot_is_served_give_one_sound_and_two_pitch_steps()
    {
        using Scenario<TestScenes> world = InLevel();
        world.sound.Dynamic(1f);
        world.Step(SERVE_FRAMES);
        world.sound.Dynamic(1f);
        world.sound.Launch(1f);
        world.Step(SERVE_FRAMES);

        AudioEvent[] letters = Played(world, "Launch");
        Assert.Equal(2, letters.Length);
        Assert.Equal(1f, letters[0].pitch);
        // The comparison is exact, so the expected value is built by the same two single-precision
        // additions rather than written as 1.14.
        Assert.Equal(1f + 0.07f + 0.07f, letters[1].pitch);
    }

    [Fact]
    public void The_twelfth_letter_of_a_streak_plays_the_final_chime_and_starts_afresh()
    {
        using Scenario<TestScenes> world = InLevel();
        // Rebuilds the climb with the same float steps the player takes: the list gets eleven
        // pitches, from 1 to about 1.70, and the variable ends one rise further, at about 1.77.
        float pitch = 1f;
        var expected = new List<float>();
        for (int rise = 0; rise < 11; rise++)
        {
            expected.Add(pitch);
            pitch = MathF.Min(pitch + 0.07f, 2f);
        }
        // In single precision eleven rises land just above the chime's threshold, not below it.
        Assert.True(expected[10] < 1.77f && pitch >= 1.77f);

        // Thirteen requests give twelve Launch events and one chime: requests 1 to 11 climb to
        // about 1.70, the 12th reaches the threshold and plays BlockFinal instead, and the 13th is
        // back at pitch 1.
        for (int i = 0; i < 13; i++)
        {
            world.sound.Grow(1f);
            world.Step(SERVE_FRAMES);
        }

        AudioEvent[] letters = Played(world, "Launch");
        Assert.Equal(expected.Append(1f), letters.Select(e => e.pitch));
        AudioEvent chime = Assert.Single(Played(world, "BlockFinal"));
        Assert.True(chime.time > letters[10].time && chime.time < letters[11].time);
    }

    [Fact]
    public void The_pitch_falls_back_after_three_seconds_without_a_letter_and_at_a_scene_change()
    {
        using Scenario<TestScenes> world = InLevel();
        for (int i = 0; i < 3; i++)
        {
            world.sound.Dynamic(1f);
            world.Step(SERVE_FRAMES);
        }
        Assert.Equal(1.14f, world.sound.blockSource!.pitch, 5);
        // 190 frames at 60 Hz are about 3.17 s, just past the three seconds after which a streak
        // lapses.
        world.Step(190);
        Assert.Equal(1f, world.sound.blockSource!.pitch);

        // Two letters bring the pitch up to 1.07 again. Far less than three seconds then pass
        // before the last letter, so its return to 1 can only come from the scene change.
        world.sound.Dynamic(1f);
        world.Step(SERVE_FRAMES);
        world.sound.Dynamic(1f);
        world.Step(SERVE_FRAMES);
        world.runtime.LoadScene(2);
        world.Step();
        world.sound.Dynamic(1f);
        world.Step(SERVE_FRAMES);

        Assert.Equal(new[] { 1f, 1.07f, 1.14f, 1f, 1.07f, 1f }, Played(world, "Launch").Select(e => MathF.Round(e.pitch, 5)));
    }

    [Fact]
    public void A_track_change_fades_for_half_a_second_cuts_waits_half_a_second_and_starts_the_new_track_from_its_beginning()
    {
        using var world = Scenario.Of(new TestScenes());
        world.Load(0);
        world.Step(60);
        AudioSource music = world.sound.musicSource!;
        Assert.Equal("Title", music.clip!.name);
        world.runtime.LoadScene(1);
        world.Step();
        float changeAt = Time.unscaledTime;
        // Counted after the new scene is built, so that the check at the end sees just the events
        // of the track change.
        int eventsBefore = world.audio.played.Count;

        var volumes = new List<float>();
        float cutAt = -1f, startAt = -1f, startVolume = -1f, startPosition = -1f;
        // 90 frames are 1.5 s, more than the longest accepted change of 2 × 0.64 s. If the track
        // never starts, startAt stays at -1 and the range check below fails.
        for (int frame = 0; frame < 90 && startAt < 0f; frame++)
        {
            world.Step();
            // The clip's name separates the phases: until it changes the samples belong to the
            // fade, the change itself is the cut, and the first volume above zero after that is
            // the start.
            if (cutAt < 0f && music.clip!.name == "Levels")
            {
                cutAt = Time.unscaledTime;
                Assert.Equal(0f, music.volume);
            }
            else if (cutAt < 0f)
            {
                volumes.Add(music.volume);
            }
            else if (music.volume > 0f)
            {
                (startAt, startVolume, startPosition) = (Time.unscaledTime, music.volume, music.time);
            }
        }

        // Each half second may overrun by up to 0.14 s, slightly more than one 0.1 s period of the
        // player's work.
        Assert.InRange(cutAt - changeAt, 0.5f, 0.64f);
        Assert.InRange(startAt - cutAt, 0.5f, 0.64f);
        Assert.All(volumes, v => Assert.InRange(v, 0.01f, 0.4f));
        // Equality with its own descending sort means the volume never rises during the fade,
        // though it may hold level between steps.
        Assert.Equal(volumes.OrderByDescending(v => v), volumes);
        Assert.True(volumes[^1] < 0.4f);
        Assert.Equal(0.4f, startVolume);
        Assert.InRange(startPosition, 0f, 0.02f);
        AudioEvent started = Assert.Single(world.audio.played.Skip(eventsBefore), e => !e.oneShot && e.clip != "Move");
        Assert.Equal("Levels", started.clip);
    }

    [Fact]
    public void A_scene_that_wants_the_playing_track_keeps_it_without_a_break_and_only_applies_the_saved_volumes()
    {
        using Scenario<TestScenes> world = InLevel(1);
        world.Step(60);
        AudioSource music = world.sound.musicSource!;
        // The first scene's track plays at 1, so the 0.4 found later shows that the scene change
        // applied the saved volume.
        Assert.Equal(1f, music.volume);
        world.runtime.LoadScene(2);
        world.Step(60);

        Assert.Single(world.audio.played, e => e.clip == "Levels");
        Assert.True(music.isPlaying);
        Assert.Equal(0.4f, music.volume);
        Assert.Equal(0.4f, world.sound.m_EffectsSource!.volume);
    }

    [Fact]
    public void Raising_the_music_volume_from_silence_starts_the_track_again_from_its_beginning()
    {
        using Scenario<TestScenes> world = InLevel();
        AudioSource music = world.sound.musicSource!;
        world.Step(60);
        world.sound.SetMusicVolume(0f);
        world.Step(60);
        world.sound.SetMusicVolume(0.5f);

        Assert.Equal(2, Played(world, "Levels").Length);
        Assert.Equal(0f, music.time);
        Assert.Equal(0.5f, music.volume);
        // Going from one audible volume to another must not restart the track; only leaving
        // silence does.
        world.sound.SetMusicVolume(0.6f);
        Assert.Equal(2, Played(world, "Levels").Length);
    }

    [Fact]
    public void A_music_volume_above_one_from_a_hand_edited_file_plays_at_full_without_restarting_the_track()
    {
        using var world = Scenario.Of(new TestScenes());
        // Written before the load, so that the file is in place when the scene builds its SaveLoad
        // object.
        world.WriteSettings("{\"EffectsVolume\":0.4,\"MusicVolume\":3,\"Stars\":true}");
        world.Load(1);
        world.Step(60);

        Assert.Equal(1f, world.sound.musicSource!.volume);
        Assert.Single(Played(world, "Levels"));
        // The limit applies to the audio source alone; the setting keeps the value from the file.
        Assert.Equal(3f, world.save.settings.MusicVolume);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(56)]
    public void The_title_and_credits_refuse_queued_effects_and_the_move_loop_but_play_menu_sounds(int scene)
    {
        using var world = Scenario.Of(new TestScenes());
        world.Load(0);
        // The credits are entered from the title, so they are tested with the sound player that
        // was carried over from there.
        if (scene != 0)
        {
            world.runtime.LoadScene(scene);
            world.Step();
        }
        SoundPlayer sound = world.sound;
        Assert.False(sound.soundEffectsEnabled);
        foreach (string request in new[] { "Jump", "Grow", "Dynamic", "Launch", "Secret", "Lose" }) Request(sound, request);
        sound.Move();
        sound.Highlight();
        sound.Select();
        world.Step(SERVE_FRAMES);

        // An empty slot alone would not prove a refusal, since serving empties it too. The list of
        // one-shots below does, as it holds just the two menu sounds.
        Assert.Equal(SoundPlayer.Sounds.Default, sound.pending);
        Assert.False(sound.m_MoveSource!.isPlaying);
        Assert.Equal(new[] { "Highlight", "Select" }, world.audio.played.Where(e => e.oneShot).Select(e => e.clip));
    }

    [Fact]
    public void The_move_loop_runs_in_a_level_between_move_and_stop()
    {
        using Scenario<TestScenes> world = InLevel();
        SoundPlayer sound = world.sound;
        sound.Move();
        sound.Move();
        world.Step(10);
        Assert.True(sound.m_MoveSource!.isPlaying);
        sound.StopMove();

        Assert.False(sound.m_MoveSource.isPlaying);
        // Move was called twice, so a single event shows that a call during the loop does not
        // start it again.
        AudioEvent loop = Assert.Single(Played(world, "Move"));
        Assert.True(loop.loop);
    }

    [Fact]
    public void A_later_sound_player_hands_over_its_track_and_removes_itself()
    {
        using Scenario<TestScenes> world = InLevel(1);
        SoundPlayer shared = world.sound;
        world.runtime.LoadScene(3);
        world.Step();

        Assert.Same(shared, SoundPlayer.instance);
        Assert.True(shared.gameObject.isPersistent);
        // The player built with scene 3 is the one destroyed, within the frame that loads the
        // scene, while the first stays on as the shared instance.
        Assert.True(world.scenes.soundObject.isDestroyed);
        Assert.Single(world.runtime.objects, o => o.GetComponent<SoundPlayer>() is not null);
    }
}
