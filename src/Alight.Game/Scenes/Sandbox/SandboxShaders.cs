namespace Alight.Game.Scenes.Sandbox;

/// <summary>The sandbox's own shaders (Content/Shaders/Sandbox/), kept apart from the game's.</summary>
internal static class SandboxShaders
{
    /// <summary>A rounded box with a glow: floats _Glow (reach), colour _GlowColor; needs _QuadMargin ≥ _Glow.</summary>
    public const string GLOW_BOX = "Sandbox/GlowBox";
}
