using System.Numerics;
using Alight.Engine;

namespace Alight.Game.Scenes.Levels;

/// <summary>How a letter reacts when first touched.</summary>
public enum LetterKind
{
    /// <summary>Lights and reports at once.</summary>
    Plain,
    /// <summary>Lights, reports and kicks itself with its launch vector.</summary>
    Launch,
    /// <summary>Waits, lights, reports and swells, pushing what rests on it.</summary>
    Grow,
    /// <summary>Pushes itself after a delay, then lights.</summary>
    Delayed,
}

public enum LetterBody { Dynamic, Kinematic, Static }

/// <summary>One letter platform of a level.</summary>
public sealed record LetterEntry
{
    public char glyph { get; init; }
    public LetterKind kind { get; init; }
    /// <summary>World position of the glyph box's centre.</summary>
    public Vector2 position { get; init; }
    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation { get; init; }
    /// <summary>Glyph height in world units (the lettering is one unit tall at scale 1).</summary>
    public float scale { get; init; } = 1f;
    public LetterBody body { get; init; } = LetterBody.Dynamic;
    /// <summary>Mass in mass units; when absent the mass comes from the density.</summary>
    public float? mass { get; init; }
    /// <summary>Mass per square unit of bar.</summary>
    public float density { get; init; } = 1f;
    public float drag { get; init; } = 0.5f;
    public float angularDrag { get; init; } = 0.5f;
    public float gravityScale { get; init; }
    /// <summary>Impulse given on activation (launch letters), units of momentum.</summary>
    public Vector2 launch { get; init; }
    /// <summary>Whether the letter carries an attach zone the player can cling to and jump off.</summary>
    public bool attach { get; init; }
    /// <summary>
    /// Switched off once it has risen more than 6 units above the view (a letter meant to fly away).
    /// Off by default: an unlit letter switched off could never be lit, and the level never won.
    /// </summary>
    public bool watch { get; init; }
    /// <summary>Where in the file the letter came from, for messages.</summary>
    public string source { get; init; } = "";
}

/// <summary>Letters that are only scenery: drawn, never touched, never counted.</summary>
public sealed record SceneryText(string text, Vector2 position, float rotation, float scale, Color color);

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
