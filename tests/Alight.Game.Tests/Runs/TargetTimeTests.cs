using System.Globalization;
using Alight.Engine.IO;
using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.Game.Tests.Runs;

/// <summary>Every target is the time of a real win: its shipped run, replayed.</summary>
public sealed class TargetTimeTests
{
    /// <summary>
    /// One replay of every shipped run; when a level or its run has changed, the message holds the
    /// whole table as it should now read, ready to paste into TargetTimes.
    /// </summary>
    [Fact]
    public void Each_levels_target_is_the_level_time_of_its_shipped_run()
    {
        var table = new System.Text.StringBuilder();
        var wrong = new List<int>();
        for (int level = GameScenes.FIRST_LEVEL; level <= GameScenes.LAST_LEVEL; level++)
        {
            if (!GameScenes.HasLevelFile(level)) continue;
            float time = ShippedTime(level);
            table.Append("        [").Append(level).Append("] = ").Append(time.ToString("R", CultureInfo.InvariantCulture)).Append("f,\n");
            if (TargetTimes.Of(level) is not float target || MathF.Abs(target - time) >= 1e-4f) wrong.Add(level);
        }
        Assert.True(wrong.Count == 0, $"targets of levels {string.Join(", ", wrong)} are not their shipped runs' times; TargetTimes should read:\n{table}");
    }

    private static float ShippedTime(int level)
    {
        string data = Path.Combine(Path.GetTempPath(), "alight-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            RunReport report = new RunReplay(BestRunTests.ShippedRun(level), data).Play();
            Assert.True(report.won, report.ToJson());
            return report.levelTime;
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
