namespace Alight.Soak;

/// <summary>What one scene's soak saw.</summary>
internal sealed record SoakResult(int scene, double minutes, double realMinutes, long physicsSteps, int exceptions, string? firstException, int scenesEntered);
