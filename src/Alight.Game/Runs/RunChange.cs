namespace Alight.Game.Runs;

/// <summary>The commands in force from physics step <c>step</c> of a run on.</summary>
public readonly record struct RunChange(long step, RunCommands commands);
