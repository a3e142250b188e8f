using Alight.Engine;

/// <summary>Where a store's service would be started; this game talks to no store.</summary>
public sealed class SteamManager : Behaviour
{
}
