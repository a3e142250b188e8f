using Alight.Engine;

namespace Alight.Game.Tests.Scenes;

/// <summary>Reads the scripted board after every physics step; made after the board, so it steps after the script.</summary>
internal sealed class StepProbe : Behaviour
{
    public readonly record struct Step(float time, bool grounded, bool jump, float run, bool active);

    public PlayerMovement? player;
    public PlayerInput? input;
    public readonly List<Step> steps = new();

    protected override void FixedUpdate()
    {
        if (player == null || input == null || (steps.Count > 0 && !steps[^1].active)) return;
        steps.Add(new Step(Time.fixedTime, player.grounded, input.jump, input.input.X, player.gameObject.activeSelf));
    }
}
