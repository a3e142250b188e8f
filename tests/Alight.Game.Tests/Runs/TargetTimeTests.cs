using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.Game.Tests.Runs;

/// <summary>Every target is the time of a real win: its shipped run, replayed.</summary>
public sealed class TargetTimeTests
{
    [Fact]
    public void Every_level_that_ships_a_winning_run_has_its_time_as_target_and_no_other_level_has_one()
    {
        using var folder = new TestDataFolder();
        string data = folder.path;
        RunReport report = new RunReplay(BestRunTests.ShippedRun(2), data).Play();
        Assert.Equal(report.levelTime, TargetTimes.Of(2));
        int targets = 0;
        for (int level = GameScenes.FIRST_LEVEL; level <= GameScenes.LAST_LEVEL; level++)
        {
            Assert.True(GameScenes.HasLevelFile(level) == TargetTimes.Of(level).HasValue, $"level {level}");
            if (TargetTimes.Of(level).HasValue) targets++;
        }
        // The credits count targets out of this before any is measured.
        Assert.Equal(targets, TargetTimes.shippedCount);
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
        float target = TargetTimes.Of(1)!.Value;
        if (!float.IsNaN(fromTarget)) data.BestTimes[0] = target + fromTarget;
        Assert.Equal(met, TargetTimes.IsMet(data, 0));
        Assert.Equal(met ? 1 : 0, TargetTimes.MetCount(data));
    }
}
