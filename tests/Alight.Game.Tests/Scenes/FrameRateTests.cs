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
    private static readonly Lazy<string[]> s_Steady = new(() => Outcomes(static _ => null));

    [Theory]
    [MemberData(nameof(Displays))]
    public void Every_shipped_run_ends_as_it_does_at_60_hz(string display, double hz)
    {
        string[] seen = Outcomes(level => FrameTimes(hz, level));
        var differ = new List<string>();
        for (int i = 0; i < s_Levels.Length; i++)
            if (seen[i] != s_Steady.Value[i]) differ.Add($"level {s_Levels[i]}:\n  60 Hz  {s_Steady.Value[i]}\n  {display} {seen[i]}");
        Assert.True(differ.Count == 0, string.Join("\n", differ));
    }

    /// <summary>The report of every shipped run, the runs replayed side by side (each on its own runtime).</summary>
    private static string[] Outcomes(Func<int, Func<double>?> frameTimes)
    {
        var reports = new string[s_Levels.Length];
        Parallel.For(0, s_Levels.Length, i => reports[i] = Outcome(s_Levels[i], frameTimes(s_Levels[i])));
        return reports;
    }

    /// <summary>
    /// Level 18 (delayed and growing letters) played through the keyboard on a 144 Hz display with
    /// the recorder running, as --record does in the window; the recording, replayed headless at the
    /// default 60 Hz, ends exactly as the play did.
    /// </summary>
    [Fact]
    public void A_run_recorded_at_144_hz_replays_at_60_hz_to_the_same_report()
    {
        RunFile plan = LoadRun(18);
        using var folder = new TestDataFolder();
        string data = folder.path;
        // A run with nothing in it but its length: the play's commands come from the keys.
        var play = new RunReplay(new RunFile(18, new[] { new RunChange(plan.lastStep + RunReplay.DEFAULT_OVERRUN, default) }), data)
        {
            frameTimes = static () => 1.0 / 144.0,
        };
        play.Start();
        RunRecorder recorder = RunRecorder.Attach(play.runtime, 18);
        while (!play.won && play.step <= plan.lastStep + RunReplay.DEFAULT_OVERRUN)
        {
            Keys(play.runtime.input, CommandsAt(plan, play.step));
            play.Frame();
        }
        string played = play.Report().ToJson();
        Assert.True(play.won, played);
        RunFile recorded = RunFile.Parse(recorder.ToRun().ToText(), out string error) ?? throw new Xunit.Sdk.XunitException(error);

        Assert.Equal(played, new RunReplay(recorded, data).Play().ToJson());
    }

    /// <summary>The commands a run has in force at physics step <paramref name="step"/>.</summary>
    private static RunCommands CommandsAt(RunFile run, long step)
    {
        RunCommands now = default;
        foreach (RunChange change in run.changes)
        {
            if (change.step > step) break;
            now = change.commands;
        }
        return now;
    }

    /// <summary>Holds the keys that give <paramref name="commands"/>: D or A for the stick, Space for the jump.</summary>
    private static void Keys(Alight.Engine.Input.InputState devices, RunCommands commands)
    {
        devices.SetKey(Alight.Engine.Input.Key.D, commands.x > 0f);
        devices.SetKey(Alight.Engine.Input.Key.A, commands.x < 0f);
        devices.SetKey(Alight.Engine.Input.Key.Space, commands.jumpHeld);
        devices.SetKey(Alight.Engine.Input.Key.Z, commands.zoomout);
    }

    private static RunFile LoadRun(int level) =>
        RunFile.Load(Content.PathOf(Path.Combine("Runs", level.ToString("00") + ".run")), out string error)
        ?? throw new Xunit.Sdk.XunitException(error);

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
        using var folder = new TestDataFolder();
        string data = folder.path;
        var replay = new RunReplay(LoadRun(level), data) { frameTimes = frameTimes };
        return replay.Play().ToJson();
    }
}
