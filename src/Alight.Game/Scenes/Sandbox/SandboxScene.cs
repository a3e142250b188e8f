namespace Alight.Game.Scenes.Sandbox;

/// <summary>A named development scene: what it shows, and the builder that creates its objects.</summary>
public sealed record SandboxScene(string name, string description, Action build);
