using System.Numerics;

namespace Alight.Game.Scenes.Levels;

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
