namespace Alight.Engine.IO;

/// <summary>How a bounded read of a file ended.</summary>
public enum ReadOutcome
{
    /// <summary>The file was read whole.</summary>
    Read,
    /// <summary>There is nothing at the path.</summary>
    Missing,
    /// <summary>Something is there, but not a regular file small enough to read (a folder, a pipe, a device, a huge file, no permission).</summary>
    Unreadable,
}
