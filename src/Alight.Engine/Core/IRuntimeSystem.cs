namespace Alight.Engine;

/// <summary>An engine service that runs at fixed points of every frame.</summary>
public interface IRuntimeSystem
{
    void OnPhase(FramePhase phase);

    /// <summary>Called when a scene is unloaded, after its objects are destroyed.</summary>
    void OnSceneUnloaded() { }
}
