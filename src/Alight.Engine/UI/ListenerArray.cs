namespace Alight.Engine.UI;

/// <summary>Copy-on-write edits of a listener array, shared by the two event classes.</summary>
internal static class ListenerArray
{
    public static TDelegate[] With<TDelegate>(TDelegate[] listeners, TDelegate added) where TDelegate : Delegate
    {
        var grown = new TDelegate[listeners.Length + 1];
        Array.Copy(listeners, grown, listeners.Length);
        grown[^1] = added;
        return grown;
    }

    /// <summary>Drops the last listener equal to <paramref name="removed"/> (same method and target).</summary>
    public static TDelegate[] Without<TDelegate>(TDelegate[] listeners, TDelegate removed) where TDelegate : Delegate
    {
        int index = Array.LastIndexOf(listeners, removed);
        if (index < 0) return listeners;
        var shrunk = new TDelegate[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, index);
        Array.Copy(listeners, index + 1, shrunk, index, listeners.Length - index - 1);
        return shrunk;
    }
}
