namespace Alight.Engine;

/// <summary>Builds scenes by build index. The game supplies one; the engine knows nothing of its scenes.</summary>
public interface ISceneLibrary
{
    /// <summary>Number of scenes addressable by build index (0 .. count-1).</summary>
    int sceneCount { get; }

    /// <summary>Creates the objects of scene <paramref name="buildIndex"/> in the active runtime.</summary>
    void Build(int buildIndex);
}
