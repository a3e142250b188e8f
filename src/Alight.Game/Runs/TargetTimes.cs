namespace Alight.Game.Runs;

/// <summary>
/// Each shipped level's target: the level time of its shipped run, the fastest win known for it,
/// so every target is proven reachable. A test replays the shipped runs and checks each entry, so
/// the table follows the runs whenever a level or its run changes.
/// </summary>
public static class TargetTimes
{
    /// <summary>Level time of each level's shipped run, s, by build index.</summary>
    private static readonly Dictionary<int, float> s_Targets = new()
    {
        [1] = 1.518f,
        [2] = 5.742f,
        [3] = 2.343f,
        [4] = 4.587f,
        [5] = 3.6299999f,
        [6] = 3.003f,
        [7] = 6.765f,
        [8] = 3.564f,
        [9] = 4.323f,
        [10] = 4.917f,
        [11] = 3.432f,
        [12] = 7.3589997f,
        [13] = 2.937f,
        [14] = 4.158f,
        [15] = 5.148f,
        [16] = 4.752f,
        [17] = 6.996f,
        [18] = 6.204f,
        [19] = 5.115f,
        [20] = 10.131f,
        [21] = 17.325f,
        [22] = 8.745f,
        [23] = 9.405f,
        [24] = 2.904f,
        [25] = 15.213f,
        [26] = 4.785f,
        [27] = 15.609f,
        [29] = 4.851f,
        [32] = 25.146f,
        [33] = 30.096f,
        [34] = 31.284f,
        [38] = 14.817f,
        [39] = 9.636f,
        [40] = 9.009f,
        [41] = 9.57f,
        [42] = 10.989f,
        [43] = 9.108f,
        [44] = 14.916f,
        [45] = 10.23f,
        [46] = 10.4939995f,
        [47] = 11.484f,
        [48] = 10.791f,
        [49] = 12.243f,
        [50] = 15.378f,
        [51] = 12.375f,
        [52] = 11.649f,
        [53] = 12.309f,
        [54] = 9.867f,
        [55] = 19.668f,
    };

    public static IReadOnlyDictionary<int, float> all => s_Targets;

    /// <summary>The target of <paramref name="level"/>, s, or null when the level has none.</summary>
    public static float? Of(int level) => s_Targets.TryGetValue(level, out float t) ? t : null;

    /// <summary>
    /// Level slot <paramref name="slot"/> has been finished no slower than its target. A time set in
    /// the game can come in a little under the same run replayed (the level's clock starts between
    /// physics steps), so matching the shipped run counts.
    /// </summary>
    public static bool IsMet(SaveLoad.GameData data, int slot) =>
        Of(slot + 1) is float target && GameMenu.IsFinished(data, slot) && data.BestTimes is not null && (uint)slot < (uint)data.BestTimes.Length && data.BestTimes[slot] <= target;

    /// <summary>How many levels' targets the progress record meets.</summary>
    public static int MetCount(SaveLoad.GameData data)
    {
        int met = 0;
        foreach (int level in s_Targets.Keys)
            if (IsMet(data, level - 1)) met++;
        return met;
    }
}
