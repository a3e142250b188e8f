namespace Alight.Game;

/// <summary>A component whose look follows the Stars setting; <see cref="StarsSwitch"/> tells it of each change.</summary>
public interface IStarsListener
{
    /// <summary><paramref name="stars"/> is the new setting: full graphics when true, the cheaper look when false.</summary>
    void OnStarsChanged(bool stars);
}
