using Alight.Engine;
using Alight.Engine.IO;
using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.Game.Tests.Scenes;

public class ShippedRunTests
{
    private static IEnumerable<int> DesignedLevels()
    {
        for (int level = GameScenes.FIRST_LEVEL; level <= GameScenes.LAST_LEVEL; level++)
            if (GameScenes.HasLevelFile(level)) yield return level;
    }

    public static TheoryData<int> ShippedLevels() => new(DesignedLevels());

    [Fact]
    public void The_first_three_levels_are_designed_and_each_designed_level_ships_a_run()
    {
        for (int level = 1; level <= 3; level++) Assert.True(GameScenes.HasLevelFile(level), $"level {level}");
        foreach (int level in DesignedLevels())
            Assert.True(File.Exists(RunPath(level)), $"level {level} has no run");
    }

    /// <summary>
    /// The whole road of a win: the recorded run lights the last letter, which freezes the player
    /// and records the level; two seconds of real time later the next level is playing and the
    /// progress file says so.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_run_wins_its_level_and_the_next_level_follows_two_seconds_later(int level)
    {
        using var folder = new TestDataFolder();
        string data = folder.path;
        RunFile run = RunFile.Load(RunPath(level), out string error) ?? throw new Xunit.Sdk.XunitException(error);
        Assert.Equal(level, run.scene);
        var replay = new RunReplay(run, data);
        RunReport report = replay.Play(stopAtDeath: true);

        Assert.True(report.won, report.ToJson());
        Assert.Contains("\"won\":true", report.ToJson());
        Assert.Equal(0, report.deaths);
        Assert.Equal(report.platforms, report.activated);
        Assert.Equal(Alight.Engine.Physics.RigidbodyType2D.Static, GameObject.FindWithTag(Phys.PLAYER_STRING)!.GetComponent<Alight.Engine.Physics.Rigidbody2D>()!.bodyType);
        Assert.Contains($"\"Level\":{level + 1},", File.ReadAllText(Path.Combine(data, "GameData.json")));

        float won = Time.unscaledTime;
        replay.host.StepUntil(() => Time.unscaledTime - won >= 1.9f, 200);
        Assert.Equal(level, replay.runtime.activeSceneBuildIndex);
        Assert.True(replay.host.StepUntil(() => replay.runtime.activeSceneBuildIndex == level + 1, 30));
        Assert.InRange(Time.unscaledTime - won, 2f, 2.1f);
    }

    /// <summary>
    /// Every level is won on the keyboard alone: a shipped run moves the stick only as far as the
    /// keys do (let go, the walk, the full push), never part way as a pad's stick can.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_run_moves_the_stick_only_as_far_as_the_keyboard_does(int level)
    {
        RunFile run = RunFile.Load(RunPath(level), out string error) ?? throw new Xunit.Sdk.XunitException(error);
        float[] keys = { 0f, DesktopControls.WALK_STICK, -DesktopControls.WALK_STICK, 1f, -1f };
        foreach (RunChange change in run.changes)
            Assert.True(Array.IndexOf(keys, change.commands.x) >= 0, $"level {level}, step {change.step}: the stick at {change.commands.x}");
    }

    private static string RunPath(int level) => Content.PathOf(Path.Combine("Runs", level.ToString("00") + ".run"));
}
