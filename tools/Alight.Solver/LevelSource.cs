using System.Globalization;
using Alight.Game.Scenes;

namespace Alight.Solver;

/// <summary>
/// The level a solver plays: a shipped level by its index, or a level file from anywhere, played
/// as the game plays it with <c>--level FILE</c> (in the place of level 1).
/// </summary>
public sealed record LevelSource(int scene, string? file)
{
    public static LevelSource Shipped(int level) => new(level, null);

    public static LevelSource File(string path) => new(GameScenes.FIRST_LEVEL, Path.GetFullPath(path));

    /// <summary>A fresh scene library for one replay; libraries remember what they built last, so replays never share one.</summary>
    public GameScenes NewScenes() => new() { levelOverride = file };

    /// <summary>Where the shipped run of a shipped level lives.</summary>
    public string shippedRunPath => Alight.Engine.IO.Content.PathOf(Path.Combine("Runs", scene.ToString("00", CultureInfo.InvariantCulture) + ".run"));

    public bool isShipped => file is null;

    public override string ToString() => file ?? $"level {scene}";
}
