using System.Numerics;
using Alight.Engine;
using Alight.Engine.Animation;
using Alight.Engine.Particles;
using Alight.Engine.Physics;
using Alight.Engine.Rendering;
using Alight.Game.Tests.Scripts.Management;

namespace Alight.Game.Tests.Scripts.Player;

public class EffectsTests
{
    /// <summary>A board with its four jets, none playing, turned by <c>rotation</c> degrees.</summary>
    private sealed class Board
    {
        public readonly Scenario play;
        public readonly PlayerEffects effects;
        public readonly ParticleSystem left, right, down, jump;

        public Board(float rotation = 0f, Scenario? play = null)
        {
            this.play = play ?? Scenario.Bare(physicsStepEachFrame: true);
            this.play.runtime.MakeCurrent();
            var go = new GameObject("Player");
            go.transform.rotation = rotation;
            effects = go.AddComponent<PlayerEffects>();
            effects.m_LeftJet = left = Jet(go, "Left");
            effects.m_RightJet = right = Jet(go, "Right");
            effects.m_DownJet = down = Jet(go, "Down");
            effects.m_JumpJet = jump = Jet(go, "Jump");
            this.play.runtime.FlushPendingAwake();
        }

        private static ParticleSystem Jet(GameObject player, string name)
        {
            ParticleSystem ps = new GameObject(name, player.transform).AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            return ps;
        }

        /// <summary>Which side and base jets play, as letters: "L", "R", "D", in that order.</summary>
        public string playing =>
            (left.isPlaying ? "L" : "") + (right.isPlaying ? "R" : "") + (down.isPlaying ? "D" : "");

        public void Start(string jets)
        {
            if (jets.Contains('L')) left.Play();
            if (jets.Contains('R')) right.Play();
            if (jets.Contains('D')) down.Play();
        }

        public void Frame(int count = 1) => play.Step(count);
    }

    /// <summary>
    /// Board turned by degrees (0 upright, 180 upside down, −90 on its side with its top facing +x),
    /// the push, the turn command, on the ground or not, the jets playing before and after the call.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, true, "", "L")]        // stick right on the ground: the left jet pushes
    [InlineData(0f, -1f, 0f, true, "L", "R")]      // a change of direction swaps the side jets
    [InlineData(0f, 1f, 0f, true, "LD", "LD")]     // the side jet already plays: nothing changes
    [InlineData(180f, 1f, 0f, false, "", "R")]     // upside down in the air the jets follow the facing
    [InlineData(180f, 1f, 0f, true, "", "L")]      // on the ground they follow the stick
    [InlineData(-90f, 1f, 0f, true, "L", "D")]     // on its side pushing toward its top: the base jet
    [InlineData(-90f, 1f, 0f, true, "D", "")]      // ... and the next call stops it again
    [InlineData(-90f, -1f, 0f, true, "R", "")]     // pushing toward its bottom stops all
    [InlineData(0f, 0f, 1f, false, "", "L")]       // a turn alone uses the side jets
    [InlineData(0f, 0f, -1f, false, "D", "R")]
    [InlineData(0f, 0f, 0f, true, "LRD", "R")]     // no command: one side jet and the base jet stop per call
    public void The_jets_follow_the_push_the_facing_and_the_ground(
        float boardRotation, float horizontal, float rotation, bool grounded, string before, string after)
    {
        var board = new Board(boardRotation);
        board.Start(before);

        board.effects.Jet(horizontal, rotation, grounded);

        Assert.Equal(after, board.playing);
    }

    [Fact]
    public void The_jump_jet_holds_the_side_jets_until_0_3_s_after_the_last_airborne_step()
    {
        var board = new Board();
        board.Start("L");
        board.effects.Jump();
        Assert.True(board.jump.isPlaying);
        Assert.Equal("", board.playing);

        // The flight: each airborne step re-arms the end before the jets are updated.
        for (int i = 0; i < 20; i++)
        {
            board.Frame();
            board.effects.EndJump();
            board.effects.Jet(-1f, 0f, false);
            Assert.True(board.jump.isPlaying);
            Assert.Equal("", board.playing);
        }

        // Landed: nothing re-arms it, so at most 0.3 s after the last airborne step it stops, and
        // the side jet starts in that same call.
        float lastAirborne = Time.time;
        float armedUntil = board.effects.endJumpTimer;
        Assert.InRange(armedUntil - lastAirborne, 0f, 0.3f + 1e-4f);
        while (board.jump.isEmitting)
        {
            Assert.Equal("", board.playing);
            board.Frame();
            board.effects.Jet(1f, 0f, true);
        }
        Assert.True(Time.time > armedUntil);
        Assert.True(Time.time - PlayerScenario.DT <= armedUntil);
        Assert.Equal("L", board.playing);
        Assert.Equal(-1f, board.effects.endJumpTimer);
    }

    [Fact]
    public void A_jump_queues_its_sound_and_a_push_rolls_the_move_loop_until_released()
    {
        using var world = Scenario.Of(new TestScenes());
        world.Load(2);
        world.runtime.MakeCurrent();
        PlayerEffects effects = world.scenes.input.gameObject.AddComponent<PlayerEffects>();
        world.runtime.FlushPendingAwake();

        effects.Jet(1f, 0f, true);
        Assert.True(world.sound.m_MoveSource!.isPlaying);
        effects.Jet(0f, 0f, true);
        Assert.False(world.sound.m_MoveSource.isPlaying);

        effects.Jump();
        Assert.Equal(SoundPlayer.Sounds.Jump, world.sound.pending);
    }

    [Fact]
    public void With_the_stars_setting_off_the_jets_are_hidden_at_creation_until_switched_back_on()
    {
        using var world = Scenario.Of(new TestScenes());
        SaveLoad save = world.Add<SaveLoad>("SaveLoad");
        SaveLoad.Settings settings = save.settings;
        settings.Stars = false;
        save.settings = settings;

        var board = new Board(play: world);
        ParticleSystem[] jets = { board.left, board.right, board.down, board.jump };
        Assert.All(jets, jet => Assert.False(jet.gameObject.activeSelf));
        // The rules run unchanged on hidden jets.
        board.effects.Jet(1f, 0f, true);
        Assert.Equal("L", board.playing);

        board.effects.SetJets(true);
        Assert.All(jets, jet => Assert.True(jet.gameObject.activeSelf));
    }

    /// <summary>A body with the board's animator and animation step, at rest.</summary>
    private sealed class AnimatedBoard
    {
        public readonly Scenario play = Scenario.Bare(physicsStepEachFrame: true);
        public readonly Rigidbody2D body;
        public readonly Animator animator;
        public readonly SpriteRenderer sprite;

        public AnimatedBoard()
        {
            play.runtime.MakeCurrent();
            var go = new GameObject("Player");
            body = go.AddComponent<Rigidbody2D>();
            body.gravityScale = 0f;
            body.drag = 0f;
            sprite = new GameObject("Board", go.transform).AddComponent<SpriteRenderer>();
            animator = go.AddComponent<Animator>();
            animator.AddLayer("Lean", "Horizontal", 0f);
            animator.AddLayer("Squash", "Vertical", 0f);
            go.AddComponent<PlayerAnimation>().m_Board = sprite;
            play.runtime.FlushPendingAwake();
        }

        /// <summary>Changes the velocity by <paramref name="change"/> and runs the one physics step that sees it.</summary>
        public void Change(Vector2 change)
        {
            play.runtime.MakeCurrent();
            body.velocity += change;
            play.Step();
        }
    }

    /// <summary>
    /// The change per step is doubled: (0.15, 0.2) gives (0.3, 0.4), length 0.5, which blends in by
    /// its size over 0.75; (3, −4) gives (6, −8), length 10, so the weights' squares sum to one.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.2f, 0.4f, 0.53333f, false)]
    [InlineData(3f, -4f, 0.6f, 0.8f, false)]
    [InlineData(-3f, 4f, 0.6f, 0.8f, true)]
    [InlineData(0f, 0f, 0f, 0f, false)]
    public void The_layer_weights_blend_small_changes_in_and_share_out_large_ones(
        float dx, float dy, float leanWeight, float squashWeight, bool flipped)
    {
        var board = new AnimatedBoard();

        board.Change(new Vector2(dx, dy));

        Assert.Equal(leanWeight, board.animator.GetLayerWeight(PlayerAnimation.X_ID), 4);
        Assert.Equal(squashWeight, board.animator.GetLayerWeight(PlayerAnimation.Y_ID), 4);
        Assert.Equal(2f * dx, board.animator.GetFloat("Horizontal"), 4);
        Assert.Equal(2f * dy, board.animator.GetFloat("Vertical"), 4);
        Assert.Equal(flipped, board.sprite.flipX);
    }

    [Fact]
    public void An_upside_down_board_reads_its_changes_in_its_own_frame()
    {
        var board = new AnimatedBoard();
        board.body.transform.rotation = 180f;

        board.Change(new Vector2(1f, 1f));

        Assert.Equal(-2f, board.animator.GetFloat("Horizontal"), 4);
        Assert.Equal(-2f, board.animator.GetFloat("Vertical"), 4);
        // The flip is taken in the world's frame.
        Assert.False(board.sprite.flipX);
    }

    /// <summary>
    /// Two equal pushes in a row write nothing new the second time, unless the board has turned
    /// over in between: then the same push reads with the other sign, and a board turned back reads
    /// as at first. A pose kept by the push alone would miss the turn.
    /// </summary>
    [Fact]
    public void Equal_pushes_read_again_in_the_boards_frame_when_it_turns_over_between_them()
    {
        var board = new AnimatedBoard();
        board.Change(new Vector2(1f, 1f));
        Assert.Equal(2f, board.animator.GetFloat("Horizontal"), 4);

        board.play.runtime.MakeCurrent();
        board.body.transform.rotation = 180f;
        board.Change(new Vector2(1f, 1f));
        Assert.Equal(-2f, board.animator.GetFloat("Horizontal"), 4);
        Assert.Equal(-2f, board.animator.GetFloat("Vertical"), 4);

        board.play.runtime.MakeCurrent();
        board.body.transform.rotation = 0f;
        board.Change(new Vector2(1f, 1f));
        Assert.Equal(2f, board.animator.GetFloat("Horizontal"), 4);
        Assert.Equal(2f, board.animator.GetFloat("Vertical"), 4);
    }

    [Fact]
    public void The_running_player_fires_its_left_jet_and_leans_its_board()
    {
        Scenario world = PlayerScenario.OnFloor();
        PlayerEffects effects = world.player.GetComponent<PlayerEffects>()!;
        Animator animator = world.player.GetComponent<Animator>()!;
        Transform board = world.player.transform.Find("Board")!;
        Assert.NotNull(world.player.GetComponent<Respawn>());

        world.Stick(1f);
        world.Step(5);

        Assert.True(effects.m_LeftJet!.isPlaying);
        Assert.False(effects.m_RightJet!.isPlaying);
        Assert.True(animator.GetLayerWeight(PlayerAnimation.X_ID) > 0.5f);
        Assert.NotEqual(0f, board.localRotation);

        world.Stick(0f);
        world.Step();
        Assert.False(effects.m_LeftJet.isPlaying);
    }

    [Fact]
    public void A_frozen_player_stops_its_jets_though_the_stick_is_held()
    {
        Scenario world = PlayerScenario.OnFloor();
        PlayerEffects effects = world.player.GetComponent<PlayerEffects>()!;
        world.Stick(1f);
        world.Step(5);
        Assert.True(effects.m_LeftJet!.isPlaying);

        world.body.bodyType = RigidbodyType2D.Static;   // what disabling the player does to its body
        world.Step();
        Assert.False(effects.m_LeftJet.isPlaying);
        Assert.False(effects.m_RightJet!.isPlaying);
    }
}
