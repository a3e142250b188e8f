using Alight.Engine;

/// <summary>
/// The camera director. For now it only keeps the level's unlit letters, so the level state can
/// drop each one as it lights; the framing it drives arrives with the rest of the director.
/// </summary>
public sealed class CamState : Behaviour
{
    /// <summary>Letters not yet reported lit, in scene order.</summary>
    internal readonly List<PlatformBehavior> m_RemainingPlatforms = new();

    /// <summary>A lit letter leaves the watch list; the first occurrence only.</summary>
    public void RemoveFromViewCheck(PlatformBehavior platform) => m_RemainingPlatforms.Remove(platform);
}
