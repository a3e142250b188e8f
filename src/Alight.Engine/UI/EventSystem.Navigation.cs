using System.Numerics;
using Alight.Engine.Input;

namespace Alight.Engine.UI;

// Keyboard and gamepad navigation. Everything goes to the selected object only; with nothing
// selected (or the selection under a hidden canvas) no key does anything here, so the game's own
// keys are left alone.
public sealed partial class EventSystem
{
    private readonly AxisEventData m_AxisData;
    private MoveDirection m_LastMoveDir = MoveDirection.None;
    private int m_ConsecutiveMoves;
    private float m_LastMoveTime;

    /// <summary>Seconds of real time a held direction waits before it repeats.</summary>
    public float repeatDelay { get; set; } = 0.5f;

    /// <summary>Repeats per second of a held direction after the delay.</summary>
    public float inputActionsPerSecond { get; set; } = 10f;

    /// <summary>Length the move vector (stick and keys) must reach to count, 0..1.</summary>
    public float moveDeadZone { get; set; } = 0.6f;

    private void ProcessNavigation()
    {
        if (!sendNavigationEvents) return;
        GameObject? selected = currentSelectedGameObject;
        if (selected is not null && !IsUnderLiveCanvas(selected)) selected = null;
        if (SendMove(ReadMoveVector(), selected) || selected is null) return;
        InputState input = m_Runtime.input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.AnyButtonDown(GamepadButton.South))
        {
            m_BaseData.Reset();
            ExecuteEvents.Execute(selected, m_BaseData, ExecuteEvents.submitHandler);
        }
        else if (input.GetKeyDown(Key.Escape) || input.AnyButtonDown(GamepadButton.East))
        {
            m_BaseData.Reset();
            ExecuteEvents.Execute(selected, m_BaseData, ExecuteEvents.cancelHandler);
        }
    }

    /// <summary>
    /// Sends a move on the first frame of a direction, again after the repeat delay, then at the
    /// repeat rate. The repeat clock runs even with nothing selected, so selecting mid-hold does not
    /// jump at once.
    /// </summary>
    private bool SendMove(Vector2 move, GameObject? target)
    {
        MoveDirection dir = DirectionOf(move);
        if (dir == MoveDirection.None)
        {
            m_LastMoveDir = MoveDirection.None;
            m_ConsecutiveMoves = 0;
            return false;
        }
        float now = m_Runtime.unscaledTime;
        if (dir == m_LastMoveDir)
        {
            float wait = m_ConsecutiveMoves == 1 ? repeatDelay : 1f / inputActionsPerSecond;
            // A little slack, so a delay that is a whole number of frames is not missed by float rounding.
            if (now < m_LastMoveTime + wait - 1e-4f) return false;
        }
        else
        {
            m_ConsecutiveMoves = 0;
        }
        m_ConsecutiveMoves++;
        m_LastMoveTime = now;
        m_LastMoveDir = dir;
        if (target is null) return false;
        m_AxisData.Reset();
        m_AxisData.moveVector = move;
        m_AxisData.moveDir = dir;
        ExecuteEvents.Execute(target, m_AxisData, ExecuteEvents.moveHandler);
        return true;
    }

    /// <summary>Arrows, D-pad and the first pad's left stick (y up), each axis clamped to -1..1.</summary>
    private Vector2 ReadMoveVector()
    {
        InputState input = m_Runtime.input;
        float x = input.FirstAxis(GamepadAxis.LeftX);
        float y = input.FirstAxis(GamepadAxis.LeftY);
        if (input.GetKey(Key.Left) || input.AnyButton(GamepadButton.DpadLeft)) x -= 1f;
        if (input.GetKey(Key.Right) || input.AnyButton(GamepadButton.DpadRight)) x += 1f;
        if (input.GetKey(Key.Down) || input.AnyButton(GamepadButton.DpadDown)) y -= 1f;
        if (input.GetKey(Key.Up) || input.AnyButton(GamepadButton.DpadUp)) y += 1f;
        return new Vector2(Mathf.Clamp(x, -1f, 1f), Mathf.Clamp(y, -1f, 1f));
    }

    private MoveDirection DirectionOf(Vector2 v)
    {
        if (v.LengthSquared() < moveDeadZone * moveDeadZone) return MoveDirection.None;
        if (MathF.Abs(v.X) > MathF.Abs(v.Y)) return v.X > 0f ? MoveDirection.Right : MoveDirection.Left;
        return v.Y > 0f ? MoveDirection.Up : MoveDirection.Down;
    }
}
