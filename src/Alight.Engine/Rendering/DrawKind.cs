/*
 * Tags a DrawItem with its content, which decides the fields that matter.
 */
namespace Alight.Engine.Rendering;

public enum DrawKind : byte { Sprite, Text, Particles, Line }
