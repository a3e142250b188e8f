using System.Numerics;
using Alight.Engine;
using Alight.Game.Runs;
using Alight.Game.Scenes.Sandbox;

namespace Alight.Game.Tests.Runs;

public class RecordedRunTests
{
    private const float DT = 0.033f;

    // ---------------------------------------------------------------- the file

    [Fact]
    public void A_run_reads_back_as_written()
    {
        var run = new RunFile(7, new[]
        {
            new RunChange(0, new RunCommands(1f, false, false)),
            new RunChange(41, new RunCommands(1f, true, false)),
            new RunChange(52, new RunCommands(-0.3517f, false, true)),
        });
        string text = run.ToText();
        Assert.Equal("alight-run 1 scene=7\n0 1 0 0\n41 1 1 0\n52 -0.3517 0 1\n", text);

        RunFile? back = RunFile.Parse(text, out string error);
        Assert.True(back is not null, error);
        Assert.Equal(7, back!.scene);
        Assert.Equal(run.changes, back.changes);
        Assert.Equal(text, back.ToText());
    }

    [Theory]
    [InlineData("", "line 1")]
    [InlineData("alight-run 2 scene=1\n", "line 1")]
    [InlineData("alight-run 1 scene=x\n", "line 1")]
    [InlineData("alight-run 1 scene=1\n0 1 0\n", "line 2")]             // a field short
    [InlineData("alight-run 1 scene=1\n0 1 0 0\n5 1.5 0 0\n", "line 3")] // beyond the stick's range
    [InlineData("alight-run 1 scene=1\n0 1 0 0\n5 1 2 0\n", "line 3")]   // a flag that is not 0 or 1
    [InlineData("alight-run 1 scene=1\n9 1 0 0\n9 0 0 0\n", "line 3")]   // the same step twice
    [InlineData("alight-run 1 scene=1\n9 1 0 0\n\n4 0 0 0\n", "line 4")] // going back; blank lines still count
    [InlineData("alight-run 1 scene=1\n-1 1 0 0\n", "line 2")]
    [InlineData("alight-run 1 scene=1\n0 NaN 0 0\n", "line 2")]
    [InlineData("alight-run 1 scene=1\n0 1 0 0\n1000000001 0 0 0\n", "line 3")]    // beyond the last step a run may have
    [InlineData("alight-run 1 scene=1\n0 1 0 0\n9223372036854775807 0 0 0\n", "line 3")]
    public void A_malformed_run_is_refused_naming_the_line(string text, string line)
    {
        Assert.Null(RunFile.Parse(text, out string error));
        Assert.StartsWith(line + ":", error);
    }

    [Fact]
    public void The_report_is_one_json_line_with_every_bit_of_the_pose()
    {
        var report = new RunReport
        {
            scene = 3,
            won = true,
            levelTime = 12.5f,
            activated = 9,
            platforms = 9,
            deaths = 1,
            steps = 420,
            position = new Vector2(1.1f, -2f),
            velocity = new Vector2(0f, 17.829899f),
            angle = -0.25f,
        };
        Assert.Equal(
            "{\"scene\":3,\"won\":true,\"levelTime\":12.5,\"activated\":9,\"platforms\":9,\"deaths\":1,\"steps\":420," +
            "\"player\":{\"x\":1.1,\"y\":-2,\"vx\":0,\"vy\":17.829899,\"angle\":-0.25}}",
            report.ToJson());
    }

    /// <summary>
    /// The recorder's own test of a change agrees with the record's equality on the cases where a
    /// float's == would not: a NaN stick is no change, a zero turning negative is none either.
    /// </summary>
    public static TheoryData<RunCommands, RunCommands> CommandPairs => new()
    {
        { new(0f, false, false), new(0f, false, false) },
        { new(0f, false, false), new(-0f, false, false) },
        { new(float.NaN, true, false), new(float.NaN, true, false) },
        { new(float.NaN, false, false), new(1f, false, false) },
        { new(1f, true, false), new(1f, false, false) },
        { new(1f, false, true), new(1f, false, false) },
        { new(0.5f, false, false), new(-0.5f, false, false) },
    };

    [Theory]
    [MemberData(nameof(CommandPairs))]
    public void A_change_of_commands_is_what_the_records_equality_calls_one(RunCommands a, RunCommands b)
    {
        Assert.Equal(a == b, a.Same(b));
        Assert.Equal(b == a, b.Same(a));
    }

    // ---------------------------------------------------------------- recording and replaying

    /// <summary>A fresh game holding the movement room, its frames one physics step long unless told.</summary>
    private static (Scenario play, PlayerSandbox.Room room) MovementRoom(double? frameStep = null)
    {
        Scenario play = frameStep is double frame ? Scenario.Bare(frameStep: frame) : Scenario.Bare(physicsStepEachFrame: true);
        play.runtime.fixedDeltaTime = DT;
        PlayerSandbox.Room room = PlayerSandbox.Create();
        play.runtime.FlushPendingAwake();
        return (play, room);
    }

    /// <summary>
    /// Plays the room as a device would, writing the record between 60 Hz frames (so physics steps
    /// fall unevenly among frames), and records it.
    /// </summary>
    private static (RunFile run, Pose pose, float highest, long tapStep) PlayAndRecord()
    {
        (Scenario play, PlayerSandbox.Room room) = MovementRoom(frameStep: 1.0 / 60.0);
        Runtime runtime = play.runtime;
        RunRecorder recorder = RunRecorder.Attach(runtime, SandboxLibrary.IndexOf(PlayerSandbox.NAME));
        PlayerInput input = room.player.GetComponent<PlayerInput>()!;
        float highest = 0f;
        long tapStep = -1;
        for (int frame = 0; frame < 600; frame++)
        {
            switch (frame)
            {
                case 0: input.input = new Vector2(1f, 0f); break;                 // run right, up the slope
                case 70: input.PressJump(); break;
                case 85: input.ReleaseJump(); break;
                case 150: input.input = new Vector2(-0.6f, 0f); break;            // back left, under the platform
                case 200: input.PressJump(); break;
                case 230: input.ReleaseJump(); break;
                case 260: input.zoomout = true; break;
                case 280: input.zoomout = false; break;
                case 300: input.input = new Vector2(-1f, 0f); break;              // towards the low ceiling
                case 420: input.PressJump(); tapStep = runtime.fixedStepCount; break;
                case 421:
                    // A tap shorter than a step: frame 420 ran no step, so no step has seen the press yet.
                    Assert.Equal(tapStep, runtime.fixedStepCount);
                    input.ReleaseJump();
                    break;
                case 450: input.input = Vector2.Zero; break;
            }
            play.Step();
            highest = MathF.Max(highest, room.player.body2D.position.Y);
        }
        return (RunFile.Parse(recorder.ToRun().ToText(), out _)!, Pose.Of(room.player, runtime.fixedStepCount), highest, tapStep);
    }

    private static Pose Replay(RunFile run)
    {
        (Scenario play, PlayerSandbox.Room room) = MovementRoom();
        Runtime runtime = play.runtime;
        Assert.True(RunPlayer.Attach(runtime, run).PlayToEnd(5000));
        return Pose.Of(room.player, runtime.fixedStepCount);
    }

    [Fact]
    public void A_recorded_run_on_the_movement_room_replays_to_the_same_pose_bit_for_bit()
    {
        (RunFile run, Pose played, float highest, long tapStep) = PlayAndRecord();
        Assert.True(run.changes.Count >= 8, $"only {run.changes.Count} changes recorded");
        // The tap is in the recording as the step that saw it: held for that step, let go at the next.
        Assert.Contains(new RunChange(tapStep, new RunCommands(-1f, true, false)), run.changes);
        Assert.Contains(new RunChange(tapStep + 1, new RunCommands(-1f, false, false)), run.changes);
        Assert.True(highest > 3f, $"the run never left the floor: highest {highest}");
        Assert.True(MathF.Abs(played.position.X - PlayerSandbox.PLAYER_START.X) > 5f, $"the run went nowhere: {played.position}");

        Pose first = Replay(run);
        Pose second = Replay(run);

        Assert.Equal(first.Bits(), second.Bits());
        Assert.Equal(played.Bits(), first.Bits());
    }

    [Fact]
    public void Recording_notes_each_change_at_the_step_that_first_saw_it_and_closes_at_the_last_step()
    {
        (Scenario play, PlayerSandbox.Room room) = MovementRoom();
        Runtime runtime = play.runtime;
        RunRecorder recorder = RunRecorder.Attach(runtime, 4);
        PlayerInput input = room.player.GetComponent<PlayerInput>()!;
        play.Step();
        play.Step();
        input.input = new Vector2(0.5f, 0f);
        input.jump = input.jumpHeld = true;
        play.Step();
        input.jump = input.jumpHeld = false;
        input.zoomout = true;
        play.Step();
        play.Step();

        Assert.Equal(
            "alight-run 1 scene=4\n2 0.5 1 0\n3 0.5 0 1\n4 0.5 0 1\n",
            recorder.ToRun().ToText());
    }

    [Fact]
    public void A_replay_presses_and_releases_the_jump_as_the_button_does()
    {
        (Scenario play, PlayerSandbox.Room room) = MovementRoom();
        Runtime runtime = play.runtime;
        PlayerInput input = room.player.GetComponent<PlayerInput>()!;
        RunFile run = RunFile.Parse("alight-run 1 scene=0\n1 0 1 0\n30 0.5 1 1\n31 0.5 0 1\n", out _)!;
        RunPlayer player = RunPlayer.Attach(runtime, run);

        play.Step();
        Assert.False(input.jumpHeld);
        play.Step();                         // step 1: the press (and, on the floor, the jump)
        Assert.True(input.jumpHeld);
        Assert.False(input.jump);                  // consumed by the jump
        while (runtime.fixedStepCount < 31) play.Step();
        Assert.True(input.jumpHeld);               // a held jump stays held: no new press
        Assert.False(input.jump);
        Assert.Equal(new Vector2(0.5f, 0f), input.input);
        play.Step();                         // step 31: the release
        Assert.False(input.jump || input.jumpHeld);
        Assert.True(input.zoomout);
        Assert.True(player.finished);
    }

    /// <summary>Reads the player's record in its FixedUpdate, as any controller does.</summary>
    private sealed class RecordReader : Behaviour
    {
        public PlayerInput? record;
        public readonly List<bool> jumpHeld = new();
        protected override void FixedUpdate()
        {
            if (record != null) jumpHeld.Add(record.jumpHeld);
        }
    }

    /// <summary>
    /// A reader made before the player steps before it, so a replay written from the player's own
    /// components would reach it a step late.
    /// </summary>
    [Fact]
    public void A_replays_commands_are_in_place_for_every_FixedUpdate_of_their_step()
    {
        var world = Scenario.Bare(physicsStepEachFrame: true);
        world.Floor();
        RecordReader reader = new GameObject("Reader").AddComponent<RecordReader>();
        world.Player(new Vector2(0f, 0.25f));
        reader.record = world.input;
        RunPlayer.Attach(world.runtime, RunFile.Parse("alight-run 1 scene=0\n2 0 1 0\n", out _)!);

        world.Step(4);
        Assert.Equal(new[] { false, false, true, true }, reader.jumpHeld);
    }

    [Fact]
    public void The_report_captures_the_players_pose()
    {
        (Scenario play, PlayerSandbox.Room room) = MovementRoom();
        Runtime runtime = play.runtime;
        room.player.GetComponent<PlayerInput>()!.input = new Vector2(1f, 0f);
        play.Step(30);
        RunReport report = RunReport.Capture(runtime);
        Assert.Equal(30, report.steps);
        Assert.Equal(room.player.body2D.position, report.position);
        Assert.Equal(room.player.body2D.velocity, report.velocity);
        Assert.True(report.velocity.X > 20f);
        Assert.Contains("\"steps\":30,", report.ToJson());
    }

    private readonly record struct Pose(Vector2 position, Vector2 velocity, float angle, float spin, long steps)
    {
        public static Pose Of(PlayerMovement player, long steps) =>
            new(player.body2D.position, player.body2D.velocity, player.body2D.rotation, player.body2D.angularVelocity, steps);

        public string Bits() => string.Join(" ", new[] { position.X, position.Y, velocity.X, velocity.Y, angle, spin }
            .Select(static f => BitConverter.SingleToInt32Bits(f).ToString("x8"))) + $" @{steps}";
    }
}
