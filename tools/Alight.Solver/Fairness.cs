using Alight.Engine;

namespace Alight.Solver;

/// <summary>
/// What makes a level fair to a person, checked on the level and its shipped run: every letter
/// inside the limits; from level 4 on, no win by standing still or by holding one direction for
/// 30 s; every input of the run with a timing window a person can hit (3 steps, 0.1 s; 5 in the
/// first ten levels, which teach); and no long leap toward a letter the screen never showed.
/// (That no letter touches another at load is the layout test's, which watches the contacts.)
/// </summary>
public static class Fairness
{
    /// <summary>Levels from here on must not be won by standing still or holding one way.</summary>
    public const int FIRST_WITH_TOOLS = 4;
    public const int LAST_TEACHING_LEVEL = 10;
    public const int TEACHING_WINDOW = 5;
    public const int WINDOW = 3;
    /// <summary>30 s of physics steps.</summary>
    public const int HOLD_STEPS = 910;

    public static int WindowNeeded(int level) => level <= LAST_TEACHING_LEVEL ? TEACHING_WINDOW : WINDOW;

    /// <summary>Everything unfair about the level and its run; empty when it is fair.</summary>
    public static List<string> Problems(Workers workers, int level, InputPlan run)
    {
        var problems = new List<string>();
        problems.AddRange(workers.local.Inspect(LettersOutsideLimits));
        if (level >= FIRST_WITH_TOOLS) problems.AddRange(TrivialWins(workers));
        if (!TimingWindows.Wins(workers.local, run))
        {
            problems.Add("the shipped run does not win");
            return problems;
        }
        int need = WindowNeeded(level);
        foreach (InputWindow w in TimingWindows.Measure(workers, run, need - 1))
            if (w.size < need) problems.Add($"window under {need} steps: {w}");
        foreach (BlindLeap leap in BlindLeaps.Find(workers.local, run)) problems.Add("blind leap: " + leap);
        return problems;
    }

    private static List<string> LettersOutsideLimits(LevelView view)
    {
        var outside = new List<string>();
        Rect limits = view.limits;
        for (int i = 0; i < view.letterCount; i++)
        {
            Rect box = view.LetterBox(i);
            if (box.xMin < limits.xMin || box.yMin < limits.yMin || box.xMax > limits.xMax || box.yMax > limits.yMax)
                outside.Add($"{view.LetterName(i)} (letter {i}) reaches outside the limits");
        }
        return outside;
    }

    private static IEnumerable<string> TrivialWins(Workers workers)
    {
        (string what, float x)[] ways = { ("standing still", 0f), ("holding right", 1f), ("holding left", -1f) };
        bool[] wins = workers.Map(ways.Length, (sim, i) => TimingWindows.Wins(sim, InputPlan.Empty.Then(HOLD_STEPS, ways[i].x)));
        for (int i = 0; i < ways.Length; i++)
            if (wins[i]) yield return $"won by {ways[i].what} for 30 s";
    }
}
