using System.Numerics;

namespace Alight.Engine.Rendering;

/// <summary>One thing to draw this frame. Plain data: the backend reads it, headless tests inspect it.</summary>
public struct DrawItem
{
    public DrawKind kind;
    public DrawSpace space;
    /// <summary>World: the object's local-to-world matrix (a unit of sprite size maps through it). Screen: unused.</summary>
    public Matrix3x2 matrix;
    /// <summary>World: sprite size at scale 1. Screen: rectangle size in pixels.</summary>
    public Vector2 size;
    /// <summary>Screen: rectangle centre in pixels (origin bottom-left). Line: start point.</summary>
    public Vector2 position;
    /// <summary>Screen: rotation in degrees counter-clockwise. Line: end point in x, y.</summary>
    public Vector2 extra;
    public float rotation;
    public float z;
    public int sortingLayer;
    public int sortingOrder;
    public int sequence;
    public Sprite? sprite;
    public Color color;
    public Material? material;
    public string? text;
    /// <summary>Text: line height (world units or pixels).</summary>
    public float textSize;
    public TextAnchor anchor;
    public bool bold;
    public IParticleSource? particles;
    /// <summary>The object that asked for the item (for tests and picking); may be null.</summary>
    public object? source;
}
