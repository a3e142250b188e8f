using Alight.Engine.Physics;
using Alight.Game.Scenes.Levels;
using Skyglass;
using Skyglass.Behaviour;

namespace Alight.Game.Scenes;

/// <summary>
/// The objects a scene builder made, for tests and tools. The shared singletons may have removed
/// this scene's own copies by the time anyone looks; these are the scene's objects, not the shared ones.
/// </summary>
public sealed record BuiltScene
{
    public required LevelData level { get; init; }
    public required SceneRole role { get; init; }
    public required Camera2D rig { get; init; }
    public CamState? director { get; init; }
    public required Shake shake { get; init; }
    /// <summary>Play pair first, overview pair second.</summary>
    public required SmoothFollow follow { get; init; }
    public required SmoothFollow overviewFollow { get; init; }
    public required ZoomToFit zoom { get; init; }
    public required ZoomToFit overviewZoom { get; init; }
    public required GameMenu menu { get; init; }
    public PlayerMovement? player { get; init; }
    public required IReadOnlyList<PlatformBehavior> letters { get; init; }

    public PlayerInput? input => player?.GetComponent<PlayerInput>();
    public Rigidbody2D? playerBody => player?.body2D;
}
