namespace Alight.Solver.Tests;

/// <summary>Tests that read or write the shipped runs beside the test assembly take turns.</summary>
[CollectionDefinition(NAME)]
public sealed class ShippedRuns
{
    public const string NAME = "Shipped runs";
}
