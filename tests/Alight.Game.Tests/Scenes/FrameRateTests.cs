using Alight.Engine.IO;
using Alight.Game.Runs;
using Alight.Game.Scenes;

namespace Alight.Game.Tests.Scenes;

/// <summary>
/// A run must come out the same on every screen: the physics steps, not the frames, decide what
/// happens, so replaying a run with other frame lengths, steady or uneven, gives the same report.
/// </summary>
public class FrameRateTests
{
    /// <summary>Frame lengths as displays give them: name, steady rate in Hz (0 for uneven frames).</summary>
    public static TheoryData<string, double> Displays() => new()
    {
        { "30 Hz", 30 },
        { "50 Hz", 50 },
        { "75 Hz", 75 },
        { "120 Hz", 120 },
        { "144 Hz", 144 },
        { "240 Hz", 240 },
        { "60 Hz ±20 %", 0 },
    };

    private static readonly int[] s_Levels = ShippedLevels().ToArray();

    private static IEnumerable<int> ShippedLevels()
    {
        for (int level = GameScenes.FIRST_LEVEL; level <= GameScenes.LAST_LEVEL; level++)
            if (GameScenes.HasLevelFile(level)) yield return level;
    }

    /// <summary>The 60 Hz report of every shipped run, worked out once for the whole table.</summary>
    private static readonly Lazy<string[]> s_Steady = new(() => s_Levels.Select(level => Outcome(level, null)).ToArray());

    [Theory]
    [MemberData(nameof(Displays))]
    public void Every_shipped_run_ends_as_it_does_at_60_hz(string display, double hz)
    {
        var differ = new List<string>();
        for (int i = 0; i < s_Levels.Length; i++)
        {
            string seen = Outcome(s_Levels[i], FrameTimes(hz, s_Levels[i]));
            if (seen != s_Steady.Value[i]) differ.Add($"level {s_Levels[i]}:\n  60 Hz  {s_Steady.Value[i]}\n  {display} {seen}");
        }
        Assert.True(differ.Count == 0, string.Join("\n", differ));
    }

    /// <summary>Steady frames of 1/hz s, or for hz 0 frames scattered ±20 % around 1/60 s from a seed.</summary>
    private static Func<double> FrameTimes(double hz, int seed)
    {
        if (hz > 0) return () => 1.0 / hz;
        var random = new Random(seed);
        return () => (1.0 + (random.NextDouble() * 2.0 - 1.0) * 0.2) / 60.0;
    }

    /// <summary>The report of a run, as --report prints it.</summary>
    private static string Outcome(int level, Func<double>? frameTimes)
    {
        string data = Path.Combine(Path.GetTempPath(), "alight-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            RunFile run = RunFile.Load(Content.PathOf(Path.Combine("Runs", level.ToString("00") + ".run")), out string error)
                ?? throw new Xunit.Sdk.XunitException(error);
            var replay = new RunReplay(run, data) { frameTimes = frameTimes };
            return replay.Play().ToJson();
        }
        finally
        {
            RunReplay.ForgetSharedObjects();
            Directory.Delete(data, true);
        }
    }
}
