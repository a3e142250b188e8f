/*
 * Holds one path's offsets and scale multiplier, starting neutral so that channels a pose never
 * sets keep their rest values.
 */
using System.Numerics;

namespace Alight.Engine.Animation;

/// <summary>One transform's part of a pose.</summary>
internal struct PoseEntry
{
    public readonly string path;
    public Vector3 position;
    public float rotation;
    public Vector3 scale;

    public PoseEntry(string path)
    {
        this.path = path;
        position = Vector3.Zero;
        rotation = 0f;
        scale = Vector3.One;
    }
}
