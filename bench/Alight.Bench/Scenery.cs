/*
 * Plays the credits scene from scripted input and returns the measurements as a StepWindow. Both
 * measures start a RunReplay, play some frames unmeasured, then open the window on the replay's
 * runtime, pass each further frame through it and close it before returning.
 */
using Alight.Game.Runs;
using Alight.Game.Scenes;

/// <summary>The credits, with its player running and jumping across the lines, and at rest once everything sleeps.</summary>
internal static class Scenery
{
    private const int MOVING_STEPS = 900;
    private const int SETTLE_FRAMES = 240;
    private const int REST_FRAMES = 600;

    /// <summary>Holds right and hops every second and a half, so the player crosses every line.</summary>
    private static RunFile MovingRun()
    {
        var changes = new List<RunChange>();
        // Each 45-step cycle has the second command off for 30 steps and on for 15: off at 0, on
        // at 30, off at 45, with the last press at 885.
        for (long step = 0; step < MOVING_STEPS; step += 45)
        {
            changes.Add(new RunChange(step, new RunCommands(1f, false, false)));
            changes.Add(new RunChange(step + 30, new RunCommands(1f, true, false)));
        }
        changes.Add(new RunChange(MOVING_STEPS, new RunCommands(0f, false, false)));
        return new RunFile(GameScenes.CREDITS, changes);
    }

    public static StepWindow CreditsMoving(string dataPath, bool timeParts = false)
    {
        var replay = new RunReplay(MovingRun(), dataPath);
        replay.runtime.stepCounters.timeParts = timeParts;
        replay.Start();
        replay.Frame();
        var window = new StepWindow();
        // Converted once, before the window opens; doing it per call would allocate a delegate
        // each frame and inflate the byte figures.
        Action frame = replay.Frame;
        window.Begin(replay.runtime);
        while (replay.step < MOVING_STEPS && !replay.runtime.quitRequested) window.Frame(frame);
        window.End();
        return window;
    }

    public static StepWindow CreditsAtRest(string dataPath)
    {
        var replay = new RunReplay(new RunFile(GameScenes.CREDITS, new[] { new RunChange(0, default) }), dataPath);
        replay.Start();
        for (int i = 0; i < SETTLE_FRAMES; i++) replay.Frame();
        var window = new StepWindow();
        Action frame = replay.Frame;
        window.Begin(replay.runtime);
        for (int i = 0; i < REST_FRAMES; i++) window.Frame(frame);
        window.End();
        return window;
    }
}
