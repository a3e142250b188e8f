using Alight.Engine;

namespace Alight.Game.Scenes.Sandbox;

/// <summary>Lights the letter sandbox's lit rows at start and keeps its cheap rows on the cheaper shaders.</summary>
public sealed class LetterSandboxDriver : Behaviour
{
    public readonly List<PlatformBehavior> toLight = new();
    public readonly List<FadeIn> cheap = new();

    protected override void Start()
    {
        for (int i = 0; i < toLight.Count; i++) toLight[i].Light();
    }

    /// <summary>Every frame, because a fade that ends switches to the shader of the game's own mode.</summary>
    protected override void Update()
    {
        for (int i = 0; i < cheap.Count; i++) cheap[i].SwitchShaders(false);
    }
}
