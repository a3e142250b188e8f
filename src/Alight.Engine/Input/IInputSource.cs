namespace Alight.Engine.Input;

/// <summary>Reads devices into the frame's snapshot (the window's backend, a recorded run, a test).</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
