namespace Alight.Game.Runs;

/// <summary>The part of the player's command record a run keeps: the stick, the held jump, the held zoom.</summary>
public readonly record struct RunCommands(float x, bool jumpHeld, bool zoomout)
{
    public static RunCommands From(PlayerInput input) => new(input.input.X, input.jumpHeld, input.zoomout);
}
