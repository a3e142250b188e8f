namespace Alight.Engine;

/// <summary>One phase of a frame at which an engine system may run.</summary>
public enum FramePhase
{
    /// <summary>Before the physics steps: the devices have just been read into the snapshot.</summary>
    DevicesPolled,
    /// <summary>
    /// At the start of each physics step, its new behaviours started, before any FixedUpdate: what
    /// every FixedUpdate of the step must find in place is written here.
    /// </summary>
    PhysicsStepStarting,
    /// <summary>After each physics step, its contacts reported; a frame may hold none or several.</summary>
    PhysicsStepped,
    /// <summary>After the physics steps: UI pointer and selection events are delivered.</summary>
    Input,
    /// <summary>After every LateUpdate: particles, audio, animation advance.</summary>
    PostLateUpdate,
    /// <summary>The draw list is built.</summary>
    Render,
}
