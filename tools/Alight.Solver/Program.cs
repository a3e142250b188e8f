using Alight.Engine.IO;
using Alight.Game.Scenes;
using Alight.Solver;

// Finds winning runs for levels, proves the shipped ones winnable and measures how forgiving each
// input of a run is. Levels are read from the source tree, so a level can be laid out and solved
// without a build of the game in between. See docs/levels.md.

SolverArgs? options = SolverArgs.Parse(args, out string problem);
if (options is null)
{
    if (problem.Length > 0) Console.Error.WriteLine(problem);
    Console.Error.WriteLine(SolverArgs.USAGE);
    return problem.Length > 0 ? 2 : 0;
}
string? content = SourceTree.FindContent();
if (content is not null) Content.root = content;
else if (options.writeShipped || options.table)
{
    Console.Error.WriteLine("cannot find src/Alight.Game/Content above the current folder: run this inside the repository");
    return 2;
}
else if (!Directory.Exists(Content.root))
{
    Console.Error.WriteLine("cannot find the game's content: run this inside the repository");
    return 2;
}

if (options.table) return DocsTable.Write(options, Console.WriteLine);
if (options.allLevels) return Commands.SolveAll(options);

LevelSource level;
if (options.levelFile is not null)
{
    if (GameScenes.Check(options.levelFile, out string bad) is null)
    {
        Console.Error.WriteLine(bad);
        return 1;
    }
    level = LevelSource.File(options.levelFile);
}
else
{
    if (options.level < GameScenes.FIRST_LEVEL || options.level > GameScenes.LAST_LEVEL)
    {
        Console.Error.WriteLine($"--level takes 1 to {GameScenes.LAST_LEVEL}");
        return 2;
    }
    level = LevelSource.Shipped(options.level!.Value);
}

if (options.fair) return Commands.Fair(options, level);
if (options.windows || (options.widen && options.runFile is not null) || (options.widen && options.outFile is null && !options.writeShipped))
    return Commands.Existing(options, level);
return Commands.Solve(options, level);
