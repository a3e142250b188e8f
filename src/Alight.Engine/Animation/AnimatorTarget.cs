using System.Numerics;

namespace Alight.Engine.Animation;

/// <summary>A transform an animator moves: its rest pose, which channels are animated, and this frame's sums.</summary>
internal struct AnimatorTarget
{
    public Transform transform;
    public Vector3 restPosition;
    public float restRotation;
    public Vector3 restScale;
    public bool movesPosition;
    public bool movesRotation;
    public bool movesScale;

    public Vector3 position;
    public float rotation;
    public Vector3 scale;

    public AnimatorTarget(Transform t)
    {
        transform = t;
        restPosition = t.localPosition;
        restRotation = t.localRotation;
        restScale = t.localScale;
        movesPosition = movesRotation = movesScale = false;
        position = Vector3.Zero;
        rotation = 0f;
        scale = Vector3.One;
    }

    public void ResetSums()
    {
        position = Vector3.Zero;
        rotation = 0f;
        scale = Vector3.One;
    }

    /// <summary>Writes rest pose plus this frame's offsets into the channels the layers animate.</summary>
    public readonly void Apply()
    {
        if (movesPosition) transform.localPosition = restPosition + position;
        if (movesRotation) transform.localRotation = restRotation + rotation;
        if (movesScale) transform.localScale = restScale * scale;
    }

    public readonly void Restore()
    {
        if (movesPosition) transform.localPosition = restPosition;
        if (movesRotation) transform.localRotation = restRotation;
        if (movesScale) transform.localScale = restScale;
    }
}
