using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.Solver.Tests;

/// <summary>
/// Every shipped level is fair to a person (see <see cref="Fairness"/>), checked on its shipped run.
/// </summary>
[Collection(ShippedRuns.NAME)]
public class ShippedLevelFairnessTests
{
    /// <summary>
    /// Levels still being reworked, with what is wrong; each is skipped and named in the results.
    /// Take a level off once it is fair: the test fails while a fair level is still listed, so the
    /// list only ever says what is true.
    /// </summary>
    private static readonly Dictionary<int, string> NOT_YET_FAIR = new()
    {
    };

    public static TheoryData<int> ShippedLevels()
    {
        var levels = new TheoryData<int>();
        for (int level = GameScenes.FIRST_LEVEL; level <= GameScenes.LAST_LEVEL; level++)
            if (GameScenes.HasLevelFile(level)) levels.Add(level);
        return levels;
    }

    [SkippableTheory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_is_fair_to_a_person(int level)
    {
        var source = LevelSource.Shipped(level);
        RunFile? run = RunFile.Load(source.shippedRunPath, out string error);
        Assert.True(run is not null, error);
        using var workers = new Workers(source, Environment.ProcessorCount);
        List<string> problems = Fairness.Problems(workers, level, InputPlan.FromRun(run!));

        if (NOT_YET_FAIR.TryGetValue(level, out string? why))
        {
            Assert.True(problems.Count > 0, $"level {level} is fair now: take it off the list of levels not yet fair");
            Skip.If(true, $"level {level} is not fair yet ({why}): {string.Join("; ", problems)}");
        }
        Assert.True(problems.Count == 0, $"level {level}: " + string.Join("; ", problems));
    }
}
