using System.Numerics;
using Alight.Engine;
using Alight.Engine.Input;
using Alight.Engine.UI;
using Alight.Game.Runs;
using Alight.Game.Scenes.Sandbox;

namespace Alight.Game.Tests.Player;

/// <summary>
/// Every press counts: a jump control down for one frame, on any display and at any point of the
/// frame against the physics steps, jumps, and the recording of that play replays to the same jump.
/// </summary>
public class TapTests
{
    private const float STEP = 0.033f;
    /// <summary>Frames for the board to come to rest on the floor before the tap.</summary>
    private const int SETTLE_FRAMES = 60;
    /// <summary>A jump from rest adds 18.8 units/s upwards; standing still is near 0.</summary>
    private const float JUMPED_SPEED = 12f;

    /// <summary>The jump key, the pad's south button, the on-screen button held one frame, or clicked between two polls.</summary>
    public enum Control { Key, Pad, Mouse, QuickClick }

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
    public void A_one_frame_tap_jumps_live_and_in_the_replay_of_its_recording(int hz, int phase, Control control)
    {
        (RunFile run, Outcome live) = PlayTap(hz, phase, control);
        Assert.True(live.highestSpeed > JUMPED_SPEED, $"the tap gave no jump: vy at most {live.highestSpeed}");

        Outcome replayed = Replay(run, hz);
        Assert.True(replayed.highestSpeed > JUMPED_SPEED, $"the replay gave no jump: vy at most {replayed.highestSpeed}\n{run.ToText()}");
        Assert.Equal(live.pose, replayed.pose);
    }

    private readonly record struct Outcome(float highestSpeed, string pose);

    private static (Runtime runtime, PlayerSandbox.Room room) Room()
    {
        var runtime = new Runtime { fixedDeltaTime = STEP };
        PlayerSandbox.Room room = PlayerSandbox.Create();
        runtime.FlushPendingAwake();
        runtime.input.SetGamepadConnected(0, true);
        return (runtime, room);
    }

    /// <summary>Plays the tap through the devices with a recorder running, as the window would.</summary>
    private static (RunFile run, Outcome outcome) PlayTap(int hz, int phase, Control control)
    {
        (Runtime runtime, PlayerSandbox.Room room) = Room();
        RunRecorder recorder = RunRecorder.Attach(runtime, SandboxLibrary.IndexOf(PlayerSandbox.NAME));
        Vector2 button = room.touch.jumpImage.rectTransform.screenRect.center;
        double frame = 1.0 / hz;
        for (int i = 0; i < SETTLE_FRAMES + phase; i++) runtime.Frame(frame);
        Assert.True(MathF.Abs(room.player.body2D.velocity.Y) < 1f, $"not at rest before the tap: {room.player.body2D.velocity}");

        Press(runtime, control, button, true);
        runtime.Frame(frame);
        Press(runtime, control, button, false);
        float highest = Follow(runtime, room, frame);
        return (RunFile.Parse(recorder.ToRun().ToText(), out _)!, new Outcome(highest, Pose(room, runtime)));
    }

    private static Outcome Replay(RunFile run, int hz)
    {
        (Runtime runtime, PlayerSandbox.Room room) = Room();
        RunPlayer player = RunPlayer.Attach(runtime, run);
        float highest = 0f;
        while (!player.done)
        {
            runtime.Frame(1.0 / hz);
            highest = MathF.Max(highest, room.player.body2D.velocity.Y);
        }
        return new Outcome(highest, Pose(room, runtime));
    }

    private static void Press(Runtime runtime, Control control, Vector2 button, bool down)
    {
        switch (control)
        {
            case Control.Key: runtime.input.SetKey(Key.Space, down); break;
            case Control.Pad: runtime.input.SetButton(0, GamepadButton.South, down); break;
            case Control.Mouse: runtime.input.SetPointer(0, 0, button, down); break;
            case Control.QuickClick: runtime.input.SetPointer(0, 0, button, false, pressed: down); break;
        }
    }

    /// <summary>Runs half a second after the tap, noting the fastest upward speed.</summary>
    private static float Follow(Runtime runtime, PlayerSandbox.Room room, double frame)
    {
        float highest = 0f;
        long until = runtime.fixedStepCount + (long)(0.5f / STEP);
        while (runtime.fixedStepCount < until)
        {
            runtime.Frame(frame);
            highest = MathF.Max(highest, room.player.body2D.velocity.Y);
        }
        return highest;
    }

    private static string Pose(PlayerSandbox.Room room, Runtime runtime)
    {
        var body = room.player.body2D;
        float[] bits = { body.position.X, body.position.Y, body.velocity.X, body.velocity.Y, body.rotation, body.angularVelocity };
        return string.Join(" ", bits.Select(static f => BitConverter.SingleToInt32Bits(f).ToString("x8"))) + $" @{runtime.fixedStepCount}";
    }
}
