namespace Alight.Engine.Rendering;

/// <summary>The kind of value a material property holds, so the backend sets the right uniform type.</summary>
public enum MaterialPropertyKind : byte { Float, Vector, Color }
