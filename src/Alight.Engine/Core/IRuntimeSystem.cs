namespace Alight.Engine;

/// <summary>An engine service that runs at fixed points of every frame.</summary>
public interface IRuntimeSystem
{
    void OnPhase(FramePhase phase);

    /// <summary>
    /// Whether <see cref="OnPhase"/> does anything at <paramref name="phase"/>; asked once, when the
    /// system is added, and the system is then called at those phases only. Most systems act at one
    /// phase of the six, and a physics step has two of its own that would otherwise call every system.
    /// </summary>
    bool RunsAt(FramePhase phase) => true;

    /// <summary>Called when a scene is unloaded, after its objects are destroyed.</summary>
    void OnSceneUnloaded() { }
}
