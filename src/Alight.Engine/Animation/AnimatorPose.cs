using System.Numerics;
using System.Runtime.InteropServices;

namespace Alight.Engine.Animation;

/// <summary>
/// A target pose for some transforms, as changes from their rest pose: a local position offset,
/// a local rotation offset in degrees and a local scale multiplier for each named transform.
/// The path names a child of the animator's object ("Board", "Board/Tip"); "" is the object itself.
/// </summary>
public sealed class AnimatorPose
{
    internal readonly List<PoseEntry> m_Entries = new();

    /// <summary>Offsets the transform's local position.</summary>
    public AnimatorPose Move(string path, Vector3 offset)
    {
        Entry(path).position = offset;
        return this;
    }

    /// <summary>Offsets the transform's local rotation, degrees counter-clockwise.</summary>
    public AnimatorPose Rotate(string path, float degrees)
    {
        Entry(path).rotation = degrees;
        return this;
    }

    /// <summary>Multiplies the transform's local scale, axis by axis.</summary>
    public AnimatorPose Scale(string path, Vector3 multiplier)
    {
        Entry(path).scale = multiplier;
        return this;
    }

    public AnimatorPose Scale(string path, float x, float y) => Scale(path, new Vector3(x, y, 1f));

    internal int count => m_Entries.Count;

    private ref PoseEntry Entry(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        for (int i = 0; i < m_Entries.Count; i++)
            if (m_Entries[i].path == path) return ref CollectionsMarshal.AsSpan(m_Entries)[i];
        m_Entries.Add(new PoseEntry(path));
        return ref CollectionsMarshal.AsSpan(m_Entries)[^1];
    }
}
