namespace Alight.Engine.Particles;

/// <summary>One stop of a colour-over-lifetime gradient: a colour (with alpha) at a fraction of the lifetime.</summary>
public readonly record struct GradientKey(float time, Color color);
