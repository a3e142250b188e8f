using System.Globalization;
using Alight.Engine.IO;
using Alight.Game.Runs;
using Alight.Game.Scenes;
using Alight.RunPlanner;

// Finds a winning run for a level by playing candidate plans headless, and saves it beside the
// level as Content/Runs/NN.run. It reads the levels from the source tree, so a level can be laid
// out and planned without a build of the game in between.
//
//   dotnet run --project tools/Alight.RunPlanner -- --level 2            plan level 2, save its run
//   dotnet run --project tools/Alight.RunPlanner -- --level 2 --verify   replay the saved run, print the report

return Planner(args);

static int Planner(string[] args)
{
    int level = -1, rounds = 12, horizon = 900;
    bool verify = false;
    string? content = null;
    for (int i = 0; i < args.Length; i++)
    {
        switch (args[i])
        {
            case "--level": level = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
            case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
            case "--horizon": horizon = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
            case "--content": content = args[++i]; break;
            case "--verify": verify = true; break;
            default:
                Console.Error.WriteLine($"unknown argument '{args[i]}'");
                return 2;
        }
    }
    if (level < GameScenes.FIRST_LEVEL || level > GameScenes.LAST_LEVEL)
    {
        Console.Error.WriteLine("usage: Alight.RunPlanner --level N [--verify] [--rounds N] [--horizon STEPS] [--content DIR]");
        return 2;
    }
    content ??= FindSourceContent();
    if (content is null)
    {
        Console.Error.WriteLine("cannot find src/Alight.Game/Content above the current folder; give --content DIR");
        return 2;
    }
    Content.root = content;
    string runPath = Path.Combine(content, "Runs", level.ToString("00", CultureInfo.InvariantCulture) + ".run");
    string data = Path.Combine(Path.GetTempPath(), "alight-planner-" + Environment.ProcessId);
    Directory.CreateDirectory(data);
    try
    {
        var trial = new Trial(level, data, horizon);
        return verify ? Verify(trial, runPath) : Plan(trial, level, rounds, runPath);
    }
    finally
    {
        Directory.Delete(data, true);
    }
}

static int Verify(Trial trial, string runPath)
{
    RunFile? run = RunFile.Load(runPath, out string error);
    if (run is null)
    {
        Console.Error.WriteLine(error);
        return 1;
    }
    Outcome outcome = trial.Play(run);
    Console.WriteLine(outcome.report.ToJson());
    return outcome.won ? 0 : 1;
}

static int Plan(Trial trial, int level, int rounds, string runPath)
{
    var search = new Search(trial, Console.WriteLine);
    (Plan plan, Outcome outcome) = search.Run(Alight.RunPlanner.Plan.HoldRight, rounds);
    Console.WriteLine($"{search.trials} plans tried; best: {plan}");
    Console.WriteLine(outcome.report.ToJson());
    if (!outcome.won) return 1;
    RunFile run = plan.ToRun(level);
    Directory.CreateDirectory(Path.GetDirectoryName(runPath)!);
    string temporary = runPath + ".tmp";
    File.WriteAllText(temporary, run.ToText());
    File.Move(temporary, runPath, overwrite: true);
    Console.WriteLine($"won in {outcome.endStep} physics steps ({outcome.report.levelTime:0.00} s); saved {runPath}");
    return 0;
}

static string? FindSourceContent()
{
    for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d is not null; d = d.Parent)
    {
        string candidate = Path.Combine(d.FullName, "src", "Alight.Game", "Content");
        if (Directory.Exists(candidate)) return candidate;
    }
    return null;
}
