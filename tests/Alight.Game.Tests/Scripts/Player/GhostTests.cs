/*
 * Replays a shipped run to check the ghost that races the player. Playing the run to a win leaves
 * a kept run in the test's data folder, and a second RunReplay on the same folder then has a ghost
 * to show. The tests compare that ghost with the player, with itself after a restart, and with the
 * cases where it must stay hidden. The order matters: the winning play comes before the replay
 * under test is created.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Engine.Physics;
using Alight.Game.Runs;
using Alight.Game.Scenes;
using Alight.Game.Tests.Runs;

namespace Alight.Game.Tests.Scripts.Player;

/// <summary>
/// The ghost is the kept run, exactly: replaying the very run that was kept, the ghost and the
/// player's board are in the same place on every frame. It has nothing to touch with, and the
/// option turns it off.
/// </summary>
public sealed class GhostTests : IDisposable
{
    private const int LEVEL = 1;
    /// <summary>
    /// xUnit creates the class and disposes it for each test, so a run kept by one test is not
    /// there for the next.
    /// </summary>
    private readonly TestDataFolder m_Folder = new();

    private string m_Data => m_Folder.path;

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void Racing_the_kept_run_with_the_same_run_the_ghost_covers_the_player_on_every_frame()
    {
        RunFile run = BestRunTests.ShippedRun(LEVEL);
        // The win is asserted because it is what leaves a run to race; without it the later checks
        // would fail for want of a ghost.
        Assert.True(new RunReplay(run, m_Data).Play().won);

        var replay = new RunReplay(run, m_Data);
        replay.Start();
        Ghost ghost = EngineObject.FindObjectOfType<Ghost>() ?? throw new Xunit.Sdk.XunitException("the level has no ghost");
        Transform player = GameObject.FindWithTag(Phys.PLAYER_STRING)!.transform;
        Assert.Empty(ghost.gameObject.GetComponentsInChildren<Collider2D>());

        int shownFrames = 0;
        // The step limit ends the loop if the replay misses its win, and the assertion after the
        // loop then reports it.
        while (!replay.won && replay.step < run.lastStep + RunReplay.DEFAULT_OVERRUN)
        {
            replay.Frame();
            // The ghost must be hidden until the first step has run and visible from then on.
            Assert.Equal(replay.step > 0, ghost.shown);
            if (!ghost.shown) continue;
            shownFrames++;
            Assert.True(Vector3.Distance(player.position, ghost.transform.position) < 1e-4f, $"step {replay.step}: player {player.position}, ghost {ghost.transform.position}");
            // Angles are compared through DeltaAngle because they wrap: 359.9995 and 0 differ by
            // 0.0005 degrees, not by nearly 360.
            Assert.True(MathF.Abs(Mathf.DeltaAngle(player.rotation, ghost.transform.rotation)) < 1e-3f, $"step {replay.step}");
        }
        Assert.True(replay.won);
        Assert.True(shownFrames > 10);
    }

    [Fact]
    public void A_restart_starts_the_ghost_again_from_the_levels_start()
    {
        RunFile run = BestRunTests.ShippedRun(LEVEL);
        Assert.True(new RunReplay(run, m_Data).Play().won);
        var replay = new RunReplay(run, m_Data);
        replay.Start();
        BestRunKeeper keeper = BestRunKeeper.Of(replay.runtime);

        // Positions are keyed by the step count into the level. Several frames can fall in one
        // step, in which case the last one overwrites the earlier ones.
        var firstPass = new Dictionary<long, Vector3>();
        // The level opens with its overview, when no step runs; then the ghost sets off.
        for (int i = 0; i < 600 && firstPass.Count < 20; i++)
        {
            replay.Frame();
            // The ghost is looked up on each frame, as the loop after the restart must do too,
            // since loading the scene replaces its objects.
            Ghost ghost = EngineObject.FindObjectOfType<Ghost>()!;
            if (ghost.shown) firstPass[keeper.stepsIntoLevel] = ghost.transform.position;
        }
        Assert.NotEmpty(firstPass);

        // The static scene call acts on the current runtime, so the replay's own is made current
        // first.
        replay.runtime.MakeCurrent();
        SceneManager.LoadScene(LEVEL);
        replay.Frame();
        // The count must start over with the level; a count carried on would pair the new ghost
        // with the wrong recorded steps.
        Assert.True(keeper.stepsIntoLevel <= 1, $"{keeper.stepsIntoLevel} steps into the restarted level");
        int compared = 0;
        for (int i = 0; i < 600 && compared < 10; i++)
        {
            replay.Frame();
            Ghost ghost = EngineObject.FindObjectOfType<Ghost>()!;
            if (ghost.shown && firstPass.TryGetValue(keeper.stepsIntoLevel, out Vector3 before))
            {
                // The same step, seen at a different point between steps: within a step's travel.
                Assert.True(Vector3.Distance(before, ghost.transform.position) < 0.1f, $"step {keeper.stepsIntoLevel}: {before} then {ghost.transform.position}");
                compared++;
            }
        }
        // The loop can also end at its 600 frames, so the count shows that ten comparisons were
        // really made.
        Assert.Equal(10, compared);
    }

    [Fact]
    public void With_ghosts_off_no_ghost_is_shown()
    {
        RunFile run = BestRunTests.ShippedRun(LEVEL);
        Assert.True(new RunReplay(run, m_Data).Play().won);
        string options = Path.Combine(m_Data, OptionsRecord.FILE_NAME);
        // The first play has to come before this, as the options file is read back here and must
        // exist. The replacement needs the exact text, and the second replay is created afterwards
        // so that it starts with the changed option.
        File.WriteAllText(options, File.ReadAllText(options).Replace("\"Ghosts\":true", "\"Ghosts\":false"));

        var replay = new RunReplay(run, m_Data);
        replay.Start();
        Ghost ghost = EngineObject.FindObjectOfType<Ghost>()!;
        for (int i = 0; i < 120 && !replay.won; i++)
        {
            replay.Frame();
            Assert.False(ghost.shown);
        }
    }

    /// <summary>
    /// No winning play comes first here, so the folder holds no run. The ghost object is still in
    /// the level, and only its shown state tells the difference.
    /// </summary>
    [Fact]
    public void Without_a_kept_run_there_is_no_ghost_to_see()
    {
        var replay = new RunReplay(BestRunTests.ShippedRun(LEVEL), m_Data);
        replay.Start();
        Ghost ghost = EngineObject.FindObjectOfType<Ghost>()!;
        replay.host.Step(60);
        Assert.False(ghost.shown);
    }
}
