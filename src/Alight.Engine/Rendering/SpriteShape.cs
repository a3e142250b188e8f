/*
 * Tells the draw list which built-in shape, or texture, to draw.
 */
namespace Alight.Engine.Rendering;

public enum SpriteShape { Box, Circle, SoftCircle, Texture }
