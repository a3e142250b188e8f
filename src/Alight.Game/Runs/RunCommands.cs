namespace Alight.Game.Runs;

/// <summary>The part of the player's command record a run keeps: the stick, the held jump, the held zoom.</summary>
public readonly record struct RunCommands(float x, bool jumpHeld, bool zoomout)
{
    public static RunCommands From(PlayerInput input) => new(input.input.X, input.jumpHeld, input.zoomout);

    /// <summary>
    /// The same commands as <paramref name="other"/>, as the record's own equality has it (a NaN stick
    /// equals a NaN stick, either zero equals the other), field by field: a recorder asks at every step.
    /// </summary>
    public bool Same(RunCommands other) => x.Equals(other.x) && jumpHeld == other.jumpHeld && zoomout == other.zoomout;
}
