using Alight.Engine;

/// <summary>The board's jets and movement sound, driven by the movement step and the jump.</summary>
public class PlayerEffects : Behaviour
{
    // The jets and their sound are added with the effects; until then these hooks do nothing.
    public void Jet(float horizontal, float rotation, bool grounded) { }

    public void Jump() { }

    public void EndJump() { }
}
