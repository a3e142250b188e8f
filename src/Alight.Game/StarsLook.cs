namespace Alight.Game;

/// <summary>
/// The looks the Stars setting switches, in the order the switch reaches them: the sky first,
/// then on the title its glowing letters, elsewhere the letters, the secret, the player's jets,
/// the hint glows and the scenery outlines.
/// </summary>
public enum StarsLook
{
    /// <summary>The scene's falling stars: the first on an active object.</summary>
    Sky,
    /// <summary>The title's glowing letters; the title switches nothing else but its sky.</summary>
    TitleGlow,
    /// <summary>Every letter's shaders (outside the title).</summary>
    Letter,
    /// <summary>The level's secret: the first on an active object.</summary>
    Secret,
    /// <summary>The player's jets: the first player on an active object.</summary>
    Jets,
    /// <summary>The hint glows, hidden ones too: a glow hides its own object while Stars is off.</summary>
    HintGlow,
    /// <summary>The scenery outlines.</summary>
    Outline,
}
