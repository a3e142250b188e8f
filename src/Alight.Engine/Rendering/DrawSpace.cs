/*
 * Tells whether a DrawItem is placed in world units or screen pixels.
 */
namespace Alight.Engine.Rendering;

public enum DrawSpace : byte { World, Screen }
