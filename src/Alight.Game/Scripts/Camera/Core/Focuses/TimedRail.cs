using System.Numerics;
using Alight.Engine;

namespace Skyglass.Focus;

/// <summary>
/// Travels its rail over time, moving the camera's interest along a set path. Every curve takes
/// an equal share of the time, whatever its length. Progress runs on game time, so it stands
/// still while the game is paused.
/// </summary>
public class TimedRail : Rail
{
    /// <summary>The least duration a write accepts, so progress never divides by zero.</summary>
    private const float MIN_TIME_TO_FINISH = 1e-4f;

    private float m_TimeToFinish = 10f;
    /// <summary>The starting progress and, once running, the current progress in [0, 1].</summary>
    private float m_StartInterpolation;
    private bool m_Loop;

    public float interpolation
    {
        get => m_StartInterpolation;
        set => m_StartInterpolation = Mathf.Clamp01(value);
    }

    public float timeToFinish
    {
        get => m_TimeToFinish;
        set => m_TimeToFinish = MathF.Max(value, MIN_TIME_TO_FINISH);
    }

    public bool loop
    {
        get => m_Loop;
        set => m_Loop = value;
    }

    protected override void Update()
    {
        if (m_StartInterpolation < 1f)
            m_StartInterpolation = Mathf.Clamp01(m_StartInterpolation + Time.deltaTime / m_TimeToFinish);
        // A looping rail never rests at its end: the frame that reaches it starts over.
        if (m_StartInterpolation == 1f && m_Loop) m_StartInterpolation = 0f;
    }

    public override Vector2 GetFocusPoint()
    {
        if (m_StartInterpolation == 1f) return GetPoint(1f, length - 4);
        float s = m_StartInterpolation * curveCount;
        int k = (int)MathF.Floor(s);
        return GetPoint(s - k, 3 * k);
    }
}
