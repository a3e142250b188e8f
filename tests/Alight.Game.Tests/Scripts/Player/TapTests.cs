using System.Numerics;
using Alight.Engine;
using Alight.Engine.Input;
using Alight.Game.Runs;
using Alight.Game.Scenes.Sandbox;

namespace Alight.Game.Tests.Scripts.Player;

/// <summary>
/// Every press counts: a jump control down for one frame, on any display and at any point of the
/// frame against the physics steps, jumps (a run key tap runs), and the recording of that play
/// replays to the same motion.
/// </summary>
public class TapTests
{
    private const float STEP = 0.033f;
    /// <summary>Frames for the board to come to rest on the floor before the tap.</summary>
    private const int SETTLE_FRAMES = 60;
    /// <summary>A jump from rest adds 18.8 units/s upwards; standing still is near 0.</summary>
    private const float JUMPED_SPEED = 12f;
    /// <summary>One physics step of running from rest: well above the drift of a board at rest.</summary>
    private const float RAN_SPEED = 0.5f;

    /// <summary>
    /// The jump key, the pad's south button, the on-screen button held one frame or clicked between
    /// two polls; and the run key, whose tap must move the board.
    /// </summary>
    public enum Control { Key, Pad, Mouse, QuickClick, RunKey }

    /// <summary>At 60 and 144 Hz, a tap on each frame of the stretch one physics step spans, and one past it.</summary>
    public static TheoryData<int, int, Control> Taps()
    {
        var cases = new TheoryData<int, int, Control>();
        foreach (int hz in new[] { 60, 144 })
        {
            int framesPerStep = (int)MathF.Ceiling(STEP * hz);
            for (int phase = 0; phase <= framesPerStep; phase++)
                foreach (Control control in Enum.GetValues<Control>())
                    cases.Add(hz, phase, control);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_one_frame_tap_jumps_or_runs_live_and_in_the_replay_of_its_recording(int hz, int phase, Control control)
    {
        (RunFile run, Outcome live) = PlayTap(hz, phase, control);
        Assert.True(Moved(live, control), $"the tap did nothing: vx up to {live.fastest.X}, vy up to {live.fastest.Y}");

        Outcome replayed = Replay(run, hz);
        Assert.True(Moved(replayed, control), $"the replay did nothing: vx up to {replayed.fastest.X}, vy up to {replayed.fastest.Y}\n{run.ToText()}");
        Assert.Equal(live.pose, replayed.pose);
    }

    /// <summary>The devices are read before the physics steps: a press moves the board in the very frame that sees it.</summary>
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void A_jump_key_pressed_before_a_frame_with_a_step_jumps_in_that_frame(int hz)
    {
        (Scenario play, PlayerSandbox.Room room) = Room(hz);
        Runtime runtime = play.runtime;
        double frame = 1.0 / hz;
        play.Step(SETTLE_FRAMES);
        // On to the frame before one that runs a physics step.
        while (runtime.fixedTime + STEP > runtime.time + frame + 1e-6) play.Step();

        runtime.input.SetKey(Key.Space, true);
        long before = runtime.fixedStepCount;
        play.Step();

        Assert.True(runtime.fixedStepCount > before, "the frame ran no physics step");
        Assert.True(room.player.body2D.velocity.Y > JUMPED_SPEED, $"no jump in the frame of the press: vy {room.player.body2D.velocity.Y}");
    }

    /// <summary>The fastest the board went right and up after the tap, and its pose at the end.</summary>
    private readonly record struct Outcome(Vector2 fastest, string pose);

    private static bool Moved(Outcome outcome, Control control) =>
        control == Control.RunKey ? outcome.fastest.X > RAN_SPEED : outcome.fastest.Y > JUMPED_SPEED;

    /// <summary>The movement room on a bare game whose frames last <c>1/hz</c> s, a pad connected.</summary>
    private static (Scenario play, PlayerSandbox.Room room) Room(int hz)
    {
        Scenario play = Scenario.Bare(frameStep: 1.0 / hz);
        play.runtime.fixedDeltaTime = STEP;
        PlayerSandbox.Room room = PlayerSandbox.Create();
        play.runtime.FlushPendingAwake();
        play.runtime.input.SetGamepadConnected(0, true);
        return (play, room);
    }

    /// <summary>Plays the tap through the devices with a recorder running, as the window would.</summary>
    private static (RunFile run, Outcome outcome) PlayTap(int hz, int phase, Control control)
    {
        (Scenario play, PlayerSandbox.Room room) = Room(hz);
        Runtime runtime = play.runtime;
        RunRecorder recorder = RunRecorder.Attach(runtime, SandboxLibrary.IndexOf(PlayerSandbox.NAME));
        Vector2 button = room.touch.jumpImage.rectTransform.screenRect.center;
        play.Step(SETTLE_FRAMES + phase);
        Assert.True(MathF.Abs(room.player.body2D.velocity.Y) < 1f, $"not at rest before the tap: {room.player.body2D.velocity}");

        Press(runtime, control, button, true);
        play.Step();
        Press(runtime, control, button, false);
        Vector2 fastest = Follow(play, room);
        return (RunFile.Parse(recorder.ToRun().ToText(), out _)!, new Outcome(fastest, Pose(room, runtime)));
    }

    private static Outcome Replay(RunFile run, int hz)
    {
        (Scenario play, PlayerSandbox.Room room) = Room(hz);
        Runtime runtime = play.runtime;
        RunPlayer player = RunPlayer.Attach(runtime, run);
        Vector2 fastest = Vector2.Zero;
        while (!player.done)
        {
            play.Step();
            fastest = Vector2.Max(fastest, room.player.body2D.velocity);
        }
        return new Outcome(fastest, Pose(room, runtime));
    }

    private static void Press(Runtime runtime, Control control, Vector2 button, bool down)
    {
        switch (control)
        {
            case Control.Key: runtime.input.SetKey(Key.Space, down); break;
            case Control.Pad: runtime.input.SetButton(0, GamepadButton.South, down); break;
            case Control.Mouse: runtime.input.SetPointer(0, 0, button, down); break;
            case Control.QuickClick: runtime.input.SetPointer(0, 0, button, false, pressed: down); break;
            case Control.RunKey: runtime.input.SetKey(Key.D, down); break;
        }
    }

    /// <summary>Runs half a second after the tap, noting the fastest speeds right and up.</summary>
    private static Vector2 Follow(Scenario play, PlayerSandbox.Room room)
    {
        Runtime runtime = play.runtime;
        Vector2 fastest = Vector2.Zero;
        long until = runtime.fixedStepCount + (long)(0.5f / STEP);
        while (runtime.fixedStepCount < until)
        {
            play.Step();
            fastest = Vector2.Max(fastest, room.player.body2D.velocity);
        }
        return fastest;
    }

    private static string Pose(PlayerSandbox.Room room, Runtime runtime)
    {
        var body = room.player.body2D;
        float[] bits = { body.position.X, body.position.Y, body.velocity.X, body.velocity.Y, body.rotation, body.angularVelocity };
        return string.Join(" ", bits.Select(static f => BitConverter.SingleToInt32Bits(f).ToString("x8"))) + $" @{runtime.fixedStepCount}";
    }
}
