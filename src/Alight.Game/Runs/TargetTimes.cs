using System.Globalization;
using Alight.Engine;
using Alight.Engine.IO;
using Alight.Game.Scenes;

namespace Alight.Game.Runs;

/// <summary>
/// Each shipped level's target: the level time of its shipped run, the fastest win known for it, so
/// every target is proven reachable. It is measured by replaying that run headless, never written
/// down, so it follows the levels and their runs whenever either changes. A replay takes a fraction
/// of a second; a window measures every level beside the game from its start, and what is not yet
/// measured simply shows no target.
/// </summary>
public static class TargetTimes
{
    private static readonly TargetMeasurer s_Measurer = new(ShippedRunTime, GameScenes.FIRST_LEVEL, GameScenes.LAST_LEVEL);

    /// <summary>The target of <paramref name="level"/>, s, measured now if need be; null when the level ships no winning run.</summary>
    public static float? Of(int level) => s_Measurer.Of(level);

    /// <summary>
    /// The target of <paramref name="level"/> if it has been measured, else null. In a window this
    /// also has it measured next, on the one background worker (a screen asking for every level gets
    /// them one after another, not all at once); headless nothing is started behind a test's back.
    /// </summary>
    public static float? Known(int level)
    {
        if (s_Measurer.TryGetMeasured(level, out float? target)) return target;
        if (Runtime.HasCurrent && !Runtime.Current.headless) s_Measurer.Ask(level);
        return null;
    }

    /// <summary>
    /// Starts measuring every shipped level beside the game, one after another so the game keeps
    /// its share of the machine, so level select and the credits find them ready.
    /// </summary>
    public static void MeasureAll() => s_Measurer.MeasureAll();

    /// <summary>
    /// How many levels ship a run, and so have a target, whether or not it is measured yet: the
    /// credits count targets out of this, so a target still being measured never shrinks the total.
    /// </summary>
    public static int shippedCount
    {
        get
        {
            int count = 0;
            for (int level = GameScenes.FIRST_LEVEL; level <= GameScenes.LAST_LEVEL; level++)
                if (GameScenes.HasLevelFile(level) && File.Exists(RunPath(level))) count++;
            return count;
        }
    }

    /// <summary>
    /// Level slot <paramref name="slot"/> has been finished no slower than its target. A time set in
    /// the game can come in a little under the same run replayed (the level's clock starts between
    /// physics steps), so matching the shipped run counts.
    /// </summary>
    public static bool IsMet(SaveLoad.GameData data, int slot) =>
        Known(slot + 1) is float target && GameMenu.IsFinished(data, slot)
        && data.BestTimes is not null && (uint)slot < (uint)data.BestTimes.Length && data.BestTimes[slot] <= target;

    /// <summary>How many levels' measured targets the progress record meets.</summary>
    public static int MetCount(SaveLoad.GameData data)
    {
        int met = 0;
        for (int level = GameScenes.FIRST_LEVEL; level <= GameScenes.LAST_LEVEL; level++)
            if (IsMet(data, level - 1)) met++;
        return met;
    }

    private static string RunPath(int level) =>
        Content.PathOf(Path.Combine("Runs", level.ToString("00", CultureInfo.InvariantCulture) + ".run"));

    /// <summary>The level time of <paramref name="level"/>'s shipped run replayed on a scratch folder, or null when it has none that wins.</summary>
    private static float? ShippedRunTime(int level)
    {
        if (!GameScenes.HasLevelFile(level)) return null;
        RunFile? run = RunFile.Load(RunPath(level), out _);
        if (run is null || run.scene != level) return null;
        string scratch = Path.Combine(Path.GetTempPath(), "alight-targets", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        try
        {
            RunReport report = new RunReplay(run, scratch).Play();
            return report.won ? report.levelTime : null;
        }
        // A level file that no longer reads has no target until it is mended.
        catch (Exception e) when (e is Scenes.Levels.LevelFormatException or InvalidDataException or FormatException or IOException)
        {
            return null;
        }
        finally
        {
            try { Directory.Delete(scratch, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
