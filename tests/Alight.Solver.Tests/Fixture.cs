namespace Alight.Solver.Tests;

/// <summary>The small levels under Fixtures/, each built to need one move.</summary>
internal static class Fixture
{
    public static LevelSource Level(string name) => LevelSource.File(Path.Combine(AppContext.BaseDirectory, "Fixtures", name + ".json"));
}
