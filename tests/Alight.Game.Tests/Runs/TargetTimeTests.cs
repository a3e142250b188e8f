using System.Globalization;
using Alight.Engine.IO;
using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.Game.Tests.Runs;

/// <summary>Every target is the time of a real win: its shipped run, replayed.</summary>
public sealed class TargetTimeTests
{
    public static TheoryData<int> DesignedLevels()
    {
        var levels = new TheoryData<int>();
        for (int level = GameScenes.FIRST_LEVEL; level <= GameScenes.LAST_LEVEL; level++)
            if (GameScenes.HasLevelFile(level)) levels.Add(level);
        return levels;
    }

    [Theory]
    [MemberData(nameof(DesignedLevels))]
    public void A_levels_target_is_the_level_time_of_its_shipped_run(int level)
    {
        string data = Path.Combine(Path.GetTempPath(), "alight-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            RunReport report = new RunReplay(BestRunTests.ShippedRun(level), data).Play();
            Assert.True(report.won, report.ToJson());
            string fix = $"set level {level}'s entry in TargetTimes to {report.levelTime.ToString("R", CultureInfo.InvariantCulture)}f";
            float target = TargetTimes.Of(level) ?? throw new Xunit.Sdk.XunitException($"level {level} has no target: {fix}");
            Assert.True(MathF.Abs(target - report.levelTime) < 1e-4f, $"level {level}'s target {target} is not its shipped run's time: {fix}");
        }
        finally
        {
            RunReplay.ForgetSharedObjects();
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void Only_shipped_levels_have_targets()
    {
        foreach (int level in TargetTimes.all.Keys) Assert.True(GameScenes.HasLevelFile(level), $"level {level} has a target but no level file");
    }

    public static TheoryData<float, int, bool> Bests() => new()
    {
        // level 1's best, seconds from its target; furthest level; met
        { -0.5f, 2, true },
        { 0f, 2, true },
        { 0.033f, 2, false },
        // The stored placeholder of a level never finished meets nothing.
        { float.NaN, 1, false },
    };

    [Theory]
    [MemberData(nameof(Bests))]
    public void A_target_is_met_by_a_finished_level_no_slower_than_it(float fromTarget, int furthest, bool met)
    {
        SaveLoad.GameData data = SaveLoad.DefaultGameData();
        data.Level = furthest;
        if (!float.IsNaN(fromTarget)) data.BestTimes[0] = TargetTimes.Of(1)!.Value + fromTarget;
        Assert.Equal(met, TargetTimes.IsMet(data, 0));
        Assert.Equal(met ? 1 : 0, TargetTimes.MetCount(data));
    }
}
