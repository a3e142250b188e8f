using System.Numerics;
using Alight.Engine;

namespace Alight.Game.Scenes.Levels;

/// <summary>Everything a level file says about a level.</summary>
public sealed record LevelData
{
    public string name { get; init; } = "";
    /// <summary>Index of the music track in <see cref="MusicTracks"/> (0 title, 1 and 2 the level tracks, 3 credits).</summary>
    public int music { get; init; } = MusicTracks.LEVELS;
    /// <summary>The world area the camera may show; leaving it by more than a unit kills the player.</summary>
    public Rect limits { get; init; }
    public Vector2 playerStart { get; init; }
    public float playerRotation { get; init; }
    /// <summary>The player controller's own gravity, when the level wants another than the default.</summary>
    public float? playerGravity { get; init; }
    public IReadOnlyList<LetterEntry> letters { get; init; } = Array.Empty<LetterEntry>();
    public IReadOnlyList<SceneryText> scenery { get; init; } = Array.Empty<SceneryText>();
    /// <summary>Position of the level's secret, if it has one.</summary>
    public Vector2? secret { get; init; }
    /// <summary>The control hints the level shows in the world.</summary>
    public HintSet hints { get; init; }
    /// <summary>Middle of the lowest hint line, when not just above the player's start.</summary>
    public Vector2? hintsAt { get; init; }
}
