/*
 * Selects how a material or particle source blends; Alpha is the default.
 */
namespace Alight.Engine.Rendering;

public enum BlendMode { Alpha, Additive }
