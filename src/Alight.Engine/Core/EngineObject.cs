namespace Alight.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so
/// "look again when the cached reference is missing" works with a plain null test.
/// </summary>
public abstract class EngineObject
{
    private static int s_NextId;

    internal readonly int m_InstanceId = Interlocked.Increment(ref s_NextId);
    internal bool m_Destroyed;

    public virtual string name { get; set; } = "";

    public int GetInstanceID() => m_InstanceId;

    /// <summary>True once the object has actually been destroyed (end of the frame it was asked).</summary>
    public bool isDestroyed => m_Destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.m_Destroyed;
        bool bNull = b is null || b.m_Destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.m_Destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && m_Destroyed;

    public override int GetHashCode() => m_InstanceId;

    public override string ToString() => name;

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj) => Runtime.Current.RequestDestroy(obj, 0f);

    /// <summary>Destroys after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay) => Runtime.Current.RequestDestroy(obj, delay);

    /// <summary>Keeps a root game object (or the root of a component's object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject? go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        go.transform.root.gameObject.m_Persistent = true;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component =>
        Runtime.Current.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component =>
        Runtime.Current.FindObjectsOfType<T>(includeInactive);
}
