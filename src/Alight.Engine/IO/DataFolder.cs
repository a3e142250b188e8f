/*
 * Works out the data folder's path from the first usable source, in order: the caller's path, the
 * environment override, the platform default; it creates nothing on disk.
 */
namespace Alight.Engine.IO;

/// <summary>Where the player's files live: $XDG_DATA_HOME/alight, else ~/.local/share/alight.</summary>
public static class DataFolder
{
    /// <summary>Environment variable that moves the data folder (tests, portable installs).</summary>
    public const string OVERRIDE_VARIABLE = "ALIGHT_DATA_DIR";

    public static string Resolve(string? overridePath)
    {
        // Taken whole, with no game subfolder appended; a relative path resolves against the
        // current directory at the time of the call.
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        string? env = Environment.GetEnvironmentVariable(OVERRIDE_VARIABLE);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // A relative value is ignored, as the XDG specification requires, and the home default
            // applies.
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "alight");
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", "alight");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Alight");
    }
}
