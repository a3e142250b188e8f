/*
 * Stores ColliderShape.MAX_POINTS vectors inside the struct itself, without a separate array.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Alight.Engine.Physics;

[InlineArray(ColliderShape.MAX_POINTS)]
internal struct ShapePoints
{
    private Vector2 m_Element;
}
