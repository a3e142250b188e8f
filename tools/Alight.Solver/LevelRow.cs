namespace Alight.Solver;

/// <summary>One level's line of the table: what it is and how its shipped run plays.</summary>
public sealed record LevelRow(int level, string name, int letters, bool designed, bool won, int presses, float levelTime, int narrowest, bool narrowestOpen);
