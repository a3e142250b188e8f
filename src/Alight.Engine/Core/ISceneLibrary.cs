namespace Alight.Engine;

/// <summary>Builds scenes by build index. The game supplies one; the engine knows nothing of its scenes.</summary>
public interface ISceneLibrary
{
    /// <summary>Number of scenes addressable by build index (0 .. count-1).</summary>
    int sceneCount { get; }

    /// <summary>Creates the objects of scene <paramref name="buildIndex"/> in the active runtime.</summary>
    void Build(int buildIndex);
}

/// <summary>One phase of a frame at which an engine system may run.</summary>
public enum FramePhase
{
    /// <summary>After the physics steps: devices are read, UI events delivered.</summary>
    Input,
    /// <summary>After every LateUpdate: particles, audio, animation advance.</summary>
    PostLateUpdate,
    /// <summary>The draw list is built.</summary>
    Render,
}

/// <summary>An engine service that runs at fixed points of every frame.</summary>
public interface IRuntimeSystem
{
    void OnPhase(FramePhase phase);

    /// <summary>Called when a scene is unloaded, after its objects are destroyed.</summary>
    void OnSceneUnloaded() { }
}
