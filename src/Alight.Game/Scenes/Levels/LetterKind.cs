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
